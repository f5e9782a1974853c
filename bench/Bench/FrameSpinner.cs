using System.Numerics;
using Platform;

namespace Bench;

/// <summary>The per-object game code of the frame benchmark: a little work in Update.</summary>
public sealed class FrameSpinner : Component
{
    public float Speed = 30f;

    protected internal override void Update() => Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
}
