using Jitter2.LinearMath;

namespace Platform;

/// <summary>One touching (or, for triggers, overlapping) pair of colliders. Pooled by the physics world.</summary>
internal sealed class ShapeContact
{
    public Collider A = null!;
    public Collider B = null!;
    public ObjectContact Object = null!;
    public bool Trigger;
    /// <summary>Last step in which the narrow phase reported this trigger pair (or an overlap test confirmed it).</summary>
    public int SeenStep;
    public int TriggerIndex = -1;

    // Where both bodies stood when an overlap test last confirmed this trigger pair, and both shapes'
    // fits then: while neither has moved and neither shape was refitted, the answer stands.
    public int ConfirmedFitA = -1, ConfirmedFitB = -1;
    public JVector ConfirmedPosA, ConfirmedPosB;
    public JQuaternion ConfirmedRotA, ConfirmedRotB;
}
