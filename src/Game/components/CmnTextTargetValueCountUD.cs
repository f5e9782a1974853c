using Platform;

namespace Game;

/// <summary>Counts a UI text towards a value in steps that grow with the elapsed time, then removes itself.</summary>
public sealed class CmnTextTargetValueCountUD : CmnTextCounterBase
{
    public float m_OneAddNum;

    /// <summary><paramref name="addNum"/> carries the sign of the direction.</summary>
    public void SetTextCountUpDown(float startNum, float addNum, float endNum, string frontAddText = "", string backAddText = "")
    {
        Begin(startNum, endNum, frontAddText, backAddText);
        m_OneAddNum = addNum;
        m_AddNum = 0f;
    }

    protected override bool Step()
    {
        m_Time += Time.DeltaTime;
        m_AddNum += MathF.Truncate(2f * m_Time * m_OneAddNum);
        var stop = m_StartNum < m_EndNum ? m_StartNum + m_AddNum >= m_EndNum
            : m_StartNum <= m_EndNum || m_StartNum + m_AddNum <= m_EndNum;
        if (stop) m_AddNum = m_EndNum - m_StartNum;
        Write(m_StartNum + m_AddNum);
        return !stop;
    }
}
