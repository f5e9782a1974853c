using System.Numerics;

namespace Game;

/// <summary>One kind of coin or note; the row index is the money index other tables refer to.</summary>
public sealed class MoneyData
{
    public string m_Name = string.Empty;
    public int m_Id;
    public int m_Price;
    public Vector3 m_GmScale;

    public MoneyData() { }

    public MoneyData(GDM_Money.Param param)
    {
        m_Name = param.Name ?? string.Empty;
        m_Id = param.Id;
        m_Price = param.Price;
        m_GmScale = new Vector3(param.TSX_Game, param.TSY_Game, param.TSZ_Game);
    }

    public void Reset()
    {
        m_Name = string.Empty;
        m_Id = 0;
        m_Price = 0;
        m_GmScale = Vector3.Zero;
    }
}
