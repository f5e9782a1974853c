using Platform;

namespace Game;

/// <summary>Fades a 3D text and the 3D text of its child "Text"; then removes itself or its whole object.</summary>
public sealed class CmnTextFadeInOut : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;
    public TextMesh? m_Text;
    public TextMesh? m_TextC;
    public float m_EndNum;
    public float m_StartNum;
    public bool m_IsGODestroy;
    private bool m_IsFinishing;

    public void SetTextFadeOut(float time, float startNum, float endNum, bool isGODestroy)
    {
        m_Text = GetComponent<TextMesh>();
        m_TextC = Transform.Find("Text")?.GameObject.GetComponent<TextMesh>();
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
        if (m_TextC is not null) m_TextC.Color = m_TextC.Color.WithAlpha(a);
    }
}
