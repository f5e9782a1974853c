using System.Numerics;
using Platform;

namespace Game;

/// <summary>Spins a coin's model about its own up axis.</summary>
public sealed class GameMoneyController : Component
{
    public const float SpinDegreesPerFrame = 3f;

    protected override void Update()
    {
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerFrame * MathF.PI / 180f);
    }
}
