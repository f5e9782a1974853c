using Platform;

namespace Game;

/// <summary>Counts a UI text towards a value in steps that grow with the elapsed time, then removes itself.</summary>
public sealed class CmnTextTargetValueCountUD : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public Text? m_Text;
    public float m_StartNum;
    public float m_EndNum;
    public string m_FrontAddText = string.Empty;
    public string m_BackAddText = string.Empty;
    public float m_AddNum;
    public float m_OneAddNum;
    private bool m_IsFinishing;

    public void SetTextCountUpDown(float startNum, float addNum, float endNum, string frontAddText = "", string backAddText = "")
    {
        m_Text = GetComponent<Text>();
        if (m_Text is not null) m_Text.Content = m_FrontAddText + CmnNumberFormat.Plain(startNum) + m_BackAddText;
        m_StartNum = startNum;
        m_OneAddNum = addNum;
        m_EndNum = endNum;
        m_FrontAddText = frontAddText ?? string.Empty;
        m_BackAddText = backAddText ?? string.Empty;
        m_AddNum = 0f;
        m_Time = 0f;
        m_IsUpdate = true;
        m_IsFinishing = false;
    }

    protected override void Update()
    {
        if (m_IsUpdate)
        {
            m_Time += Time.DeltaTime;
            m_AddNum += MathF.Truncate(2f * m_Time * m_OneAddNum);
            var stop = m_StartNum < m_EndNum ? m_StartNum + m_AddNum >= m_EndNum
                : m_StartNum > m_EndNum ? m_StartNum + m_AddNum <= m_EndNum
                : true;
            if (stop)
            {
                m_AddNum = m_EndNum - m_StartNum;
                m_IsUpdate = false;
                m_IsFinishing = true;
            }
            Write(m_StartNum + m_AddNum);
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
