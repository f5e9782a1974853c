using Platform;

namespace Game;

/// <summary>
/// The shared step of the two text fades: the alpha falls by one per set time from the start value,
/// then lands on the end value a frame later and the fade removes itself or its whole object.
/// </summary>
public abstract class CmnTextFadeBase : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;
    public float m_EndNum;
    public float m_StartNum;
    public bool m_IsGODestroy;
    private bool m_IsFinishing;

    public void SetTextFadeOut(float time, float startNum, float endNum, bool isGODestroy)
    {
        FindTargets();
        SetAlpha(startNum);
        m_EndTime = time;
        m_StartNum = startNum;
        m_EndNum = endNum;
        m_IsGODestroy = isGODestroy;
        m_Time = 0f;
        m_IsUpdate = true;
        m_IsFinishing = false;
    }

    /// <summary>Takes the texts this fade drives from its object.</summary>
    protected abstract void FindTargets();

    protected abstract void SetAlpha(float alpha);

    protected override void Update()
    {
        if (m_IsUpdate)
        {
            m_Time += Time.DeltaTime;
            if (m_Time > m_EndTime)
            {
                m_IsUpdate = false;
                m_IsFinishing = true;
            }
            SetAlpha(m_StartNum - (m_EndTime > 0f ? m_Time / m_EndTime : 1f));
            return;
        }
        if (!m_IsFinishing) return;
        m_IsFinishing = false;
        SetAlpha(m_EndNum);
        if (m_IsGODestroy) Destroy(GameObject);
        else Destroy(this);
    }
}
