using Platform;

namespace Game;

/// <summary>Fades a UI text and its shadow effect; then removes itself or its whole object.</summary>
public sealed class CmnTextFadeInOutTextAndShadow : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;
    public Text? m_Text;
    public Shadow? m_Shadow;
    public float m_EndNum;
    public float m_StartNum;
    public bool m_IsGODestroy;
    private bool m_IsFinishing;

    public void SetTextFadeOut(float time, float startNum, float endNum, bool isGODestroy)
    {
        m_Text = GetComponent<Text>();
        m_Shadow = GetComponent<Shadow>();
        SetAlpha(startNum);
        m_EndTime = time;
        m_StartNum = startNum;
        m_EndNum = endNum;
        m_IsGODestroy = isGODestroy;
        m_Time = 0f;
        m_IsUpdate = true;
        m_IsFinishing = false;
    }

    protected override void Update()
    {
        if (m_IsUpdate)
        {
            m_Time += Time.DeltaTime;
            if (m_Time > m_EndTime) { m_IsUpdate = false; m_IsFinishing = true; }
            SetAlpha(m_StartNum - (m_EndTime > 0f ? m_Time / m_EndTime : 1f));
            return;
        }
        if (!m_IsFinishing) return;
        m_IsFinishing = false;
        SetAlpha(m_EndNum);
        if (m_IsGODestroy) Destroy(GameObject);
        else Destroy(this);
    }

    private void SetAlpha(float a)
    {
        if (m_Text is not null) m_Text.Color = m_Text.Color.WithAlpha(a);
        if (m_Shadow is not null) m_Shadow.EffectColor = m_Shadow.EffectColor.WithAlpha(a);
    }
}
