namespace Game;

/// <summary>One money group on the field: the pattern it is refilled with, what is left of it and its cell centre.</summary>
public sealed class MoneyGroupInfo
{
    public int m_PatternNo;
    public int m_Num;
    /// <summary>The cell centre's x and z as integers, despite the names.</summary>
    public int m_MapIdxX;
    public int m_MapIdxZ;

    public MoneyGroupInfo() { }

    public MoneyGroupInfo(int patternNo, int num, int mapIdxX, int mapIdxZ)
    {
        m_PatternNo = patternNo;
        m_Num = num;
        m_MapIdxX = mapIdxX;
        m_MapIdxZ = mapIdxZ;
    }
}
