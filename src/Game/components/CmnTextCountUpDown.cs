using Platform;

namespace Game;

/// <summary>Counts a UI text from one number to another in a fixed time, then removes itself.</summary>
public sealed class CmnTextCountUpDown : CmnTextCounterBase
{
    public float m_EndTime;

    public void SetTextCountUpDown(float time, float startNum, float endNum, string frontAddText = "", string backAddText = "")
    {
        Begin(startNum, endNum, frontAddText, backAddText);
        m_EndTime = time;
    }

    protected override bool Step()
    {
        m_Time += Time.DeltaTime;
        var going = m_Time <= m_EndTime;
        m_AddNum = MathF.Truncate((m_EndNum - m_StartNum) * (m_EndTime > 0f ? m_Time / m_EndTime : 1f));
        Write(m_StartNum + m_AddNum);
        return going;
    }
}
