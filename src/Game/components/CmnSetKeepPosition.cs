using System.Numerics;
using Platform;

namespace Game;

/// <summary>Lies flat at 90° about x and cancels its parent's yaw on every physics step.</summary>
public sealed class CmnSetKeepPosition : Component
{
    public bool m_IsUpdate = true;
    public Vector3 m_KeepEulerAngle = new(90f, 0f, 0f);

    protected override void FixedUpdate()
    {
        if (!m_IsUpdate) return;
        var parentYaw = Transform.Parent is { } p ? p.LocalEulerAngles.Y : 0f;
        m_KeepEulerAngle.Y = -parentYaw;
        Transform.LocalEulerAngles = m_KeepEulerAngle;
    }
}
