using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Pushes an object along a short hop: it covers the distance evenly over the time, rising to the
/// peak height in the first fifth and then left to fall; removes itself at the end point.
/// </summary>
public sealed class GameObjBlowOff : Component
{
    public float m_Timer;
    public float m_EndTime;
    public float m_AddBlowOffDistance;
    public float m_AddBlowOffHeight;
    public float m_AddedDist;
    public Vector3 m_BlowOffDirection;
    public Vector3 m_StartPosition;
    private bool m_IsSet;

    public void SetParam(float _time, Vector3 _blowOffDirection, float _AddBlowOffDist, float _AddBlowOffHeight)
    {
        m_EndTime = _time;
        m_BlowOffDirection = _blowOffDirection;
        m_AddBlowOffDistance = _AddBlowOffDist;
        m_AddBlowOffHeight = _AddBlowOffHeight;
        m_StartPosition = Transform.Position;
        m_Timer = 0f;
        m_AddedDist = 0f;
        m_IsSet = true;
    }

    protected override void Update()
    {
        if (!m_IsSet) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < m_EndTime)
        {
            m_AddedDist = m_Timer / m_EndTime * m_AddBlowOffDistance;
            var rise = 0.2f * m_EndTime;
            m_StartPosition.Y = m_Timer < rise ? m_Timer / rise * m_AddBlowOffHeight : Transform.Position.Y;
            Transform.Position = m_StartPosition + m_BlowOffDirection * m_AddedDist;
            return;
        }
        m_StartPosition.Y = Transform.Position.Y;
        Transform.Position = m_StartPosition + m_BlowOffDirection * m_AddBlowOffDistance;
        m_IsSet = false;
        Destroy(this);
    }
}
