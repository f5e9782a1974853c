using System.Numerics;

namespace Game;

/// <summary>One piece of a money placement pattern: which money and where in the block.</summary>
public sealed class MoneyGroupData
{
    public float m_GroupScaleX;
    public float m_GroupScaleZ;
    public int m_CoinIdx;
    public Vector3 m_Pos;

    public MoneyGroupData() { }

    public MoneyGroupData(GDM_MapMoneyData.Param param)
    {
        m_GroupScaleX = param.GroupScaleX;
        m_GroupScaleZ = param.GroupScaleZ;
        m_CoinIdx = param.CoinIdx;
        m_Pos = new Vector3(param.PosX, 0f, param.PosZ);
    }

    public void Reset()
    {
        m_GroupScaleX = 0f;
        m_GroupScaleZ = 0f;
        m_CoinIdx = 0;
        m_Pos = Vector3.Zero;
    }
}
