using System.Numerics;

namespace Platform.Tests;

/// <summary>Moves its object by writing the position every frame, the way the piggy banks are steered.</summary>
internal sealed class PositionWriter : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void Update()
    {
        Transform.Position += Velocity * Time.DeltaTime;
    }
}
