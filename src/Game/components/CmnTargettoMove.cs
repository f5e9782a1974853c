/*
 * Steps its object straight towards the target each frame, once m_IsUpdate is on and a target is
 * set, so the two setters can be called in either order.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>Drifts towards a target at one unit per second while the target is within a radius.</summary>
public sealed class CmnTargettoMove : Component
{
    public const float MoveDistance = 1f;
    public const float CheckRadius = 5f;

    public bool m_IsUpdate;
    public Transform? m_Target;
    public float m_CheckRadius = CheckRadius;

    public void SetTargetAndRadius(Transform? target, float radius)
    {
        m_Target = target;
        // A negative radius selects the default of 5, while zero is kept and stops all movement.
        m_CheckRadius = radius < 0f ? CheckRadius : radius;
    }

    public void SetIsMove(bool isMove) => m_IsUpdate = isMove;

    protected override void Update()
    {
        if (!m_IsUpdate || m_Target is null || !m_Target) return;
        var to = m_Target.Position - Transform.Position;
        var dist = to.Length();
        // At zero distance the division below would give NaN.
        if (dist >= m_CheckRadius || dist < 1e-6f) return;
        Transform.Position += to / dist * MoveDistance * Time.DeltaTime;
    }
}
