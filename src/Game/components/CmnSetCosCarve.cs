/*
 * Start stores the local position, and each Update sets that position plus a cosine offset, so
 * nothing accumulates.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>Bobs up and down on a cosine around where it started.</summary>
public sealed class CmnSetCosCarve : Component
{
    public float m_UpdateTime = 1f;
    public float m_PosYAbsValue = 0.3f;
    public bool m_IsUpdate;
    public float m_Time;
    public Vector3 m_StartPos;
    public Vector3 m_UpdatePos;

    protected override void Start()
    {
        m_StartPos = Transform.LocalPosition;
        m_IsUpdate = true;
    }

    protected override void Update()
    {
        m_Time += Time.DeltaTime;
        if (m_Time > m_UpdateTime) m_Time = 0f;
        // With the defaults the offset is +0.3 at time 0, -0.3 at 0.5 s and +0.3 again at 1 s,
        // where the timer restarts.
        m_UpdatePos = m_StartPos + new Vector3(0f, MathF.Cos(2f * MathF.PI * m_Time / m_UpdateTime) * m_PosYAbsValue, 0f);
        Transform.LocalPosition = m_UpdatePos;
    }
}
