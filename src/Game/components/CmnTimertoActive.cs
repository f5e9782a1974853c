/*
 * Counts frame time after SetActiveTime starts it, and ends after one activation, so a further
 * delay needs a new component.
 */
using Platform;

namespace Game;

/// <summary>Activates another object after a time, then removes itself.</summary>
public sealed class CmnTimertoActive : Component
{
    public GameObject? m_ActiveObject;
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;

    public void SetActiveTime(float time, GameObject? activeObj)
    {
        m_EndTime = time;
        m_ActiveObject = activeObj;
        m_IsUpdate = true;
        m_Time = 0f;
    }

    protected override void Update()
    {
        if (!m_IsUpdate) return;
        m_Time += Time.DeltaTime;
        if (m_Time <= m_EndTime) return;
        m_IsUpdate = false;
        // A missing target skips only the activation; the timer still removes itself.
        if (m_ActiveObject) m_ActiveObject!.SetActive(true);
        Destroy(this);
    }
}
