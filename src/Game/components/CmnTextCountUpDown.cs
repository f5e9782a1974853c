using Platform;

namespace Game;

/// <summary>Counts a UI text from one number to another in a fixed time, then removes itself.</summary>
public sealed class CmnTextCountUpDown : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public float m_EndTime;
    public Text? m_Text;
    public float m_StartNum;
    public float m_EndNum;
    public string m_FrontAddText = string.Empty;
    public string m_BackAddText = string.Empty;
    public float m_AddNum;
    private bool m_IsFinishing;

    public void SetTextCountUpDown(float time, float startNum, float endNum, string frontAddText = "", string backAddText = "")
    {
        m_Text = GetComponent<Text>();
        if (m_Text is not null) m_Text.Content = m_FrontAddText + CmnNumberFormat.Plain(startNum) + m_BackAddText;
        m_EndTime = time;
        m_StartNum = startNum;
        m_EndNum = endNum;
        m_FrontAddText = frontAddText ?? string.Empty;
        m_BackAddText = backAddText ?? string.Empty;
        m_Time = 0f;
        m_IsUpdate = true;
        m_IsFinishing = false;
    }

    protected override void Update()
    {
        if (m_IsUpdate)
        {
            m_Time += Time.DeltaTime;
            if (m_Time > m_EndTime) m_IsUpdate = false;
            m_AddNum = MathF.Truncate((m_EndNum - m_StartNum) * (m_EndTime > 0f ? m_Time / m_EndTime : 1f));
            Write(m_StartNum + m_AddNum);
            if (!m_IsUpdate) m_IsFinishing = true;
            return;
        }
        if (!m_IsFinishing) return;
        Write(m_EndNum);
        m_IsFinishing = false;
        Destroy(this);
    }

    private void Write(float value)
    {
        if (m_Text is not null) m_Text.Content = m_FrontAddText + CmnNumberFormat.Plain(value) + m_BackAddText;
    }
}
