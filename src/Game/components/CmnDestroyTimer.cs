using Platform;

namespace Game;

/// <summary>Destroys its object after a time; without a set-up by its first frame, at once.</summary>
public sealed class CmnDestroyTimer : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;

    public void SetDestroyTime(float time)
    {
        m_EndTime = time;
        m_IsUpdate = true;
        m_Time = 0f;
    }

    protected override void Update()
    {
        if (!m_IsUpdate)
        {
            Destroy(GameObject);
            return;
        }
        m_Time += Time.DeltaTime;
        if (m_Time > m_EndTime) m_IsUpdate = false;
    }
}
