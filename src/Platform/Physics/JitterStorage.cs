using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

/// <summary>
/// Room made ahead in Jitter's per-body bookkeeping. A body keeps a set of the arbiters it takes part
/// in, a list of the bodies it touches and the set of its island's bodies; Jitter starts them empty and
/// grows them by doubling as contacts come, so a body meeting more neighbours than ever before copies
/// them in the middle of play. Jitter has no setting for their size, so they are reached by their field
/// names (pinned with the package version; a test checks every one still resolves). The sets and lists
/// never shrink: a body reused from the spares, and an island Jitter takes from its own pool, keep the
/// room they were given.
/// </summary>
internal static class JitterStorage
{
    /// <summary>Arbiters a body can take part in before its set grows: a resting piece touches the ground, its neighbours and a passing piggy.</summary>
    public const int Contacts = 24;

    /// <summary>Moving bodies a body can touch before its list grows.</summary>
    public const int Connections = 16;

    /// <summary>Bodies an island can hold before its set grows: a heap of pieces in a cart or coins thrown out together.</summary>
    public const int IslandBodies = 24;

    /// <summary>Gives a new body, and the island Jitter gave it, their room.</summary>
    public static void Reserve(JRigidBody body)
    {
        ContactSet(body).EnsureCapacity(Contacts);
        var connections = ConnectionList(body);
        if (connections.Capacity < Connections) connections.Capacity = Connections;
        IslandSet(body.Island).EnsureCapacity(IslandBodies);
    }

    /// <summary>The room a body has now, for tests: its arbiter set, its connection list and its island's body set.</summary>
    public static (int Contacts, int Connections, int IslandBodies) RoomOf(JRigidBody body) =>
        (ContactSet(body).EnsureCapacity(0), ConnectionList(body).Capacity, IslandSet(body.Island).EnsureCapacity(0));

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> ConnectionList(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> IslandSet(Island island);
}
