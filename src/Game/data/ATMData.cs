namespace Game;

/// <summary>One kind of ATM: its strength (price), size and the coins it throws out when it breaks.</summary>
public sealed class ATMData
{
    public string m_Name = string.Empty;
    public int m_Id;
    public int m_Price;
    public float m_GmScale;
    public float PartitionNum;
    public int CreateNum;
    public int CreateCoinIdx;

    public ATMData() { }

    public ATMData(GDM_ATM.Param param)
    {
        m_Name = param.Name ?? string.Empty;
        m_Id = param.Id;
        m_Price = param.Price;
        m_GmScale = param.TS_Game;
        PartitionNum = param.PartitionNum;
        CreateNum = param.CreateNumForBreak;
        CreateCoinIdx = param.CreateCoinIdx;
    }

    public void Reset()
    {
        m_Name = string.Empty;
        m_Id = 0;
        m_Price = 0;
        m_GmScale = 0f;
        PartitionNum = 0f;
        CreateNum = 0;
        CreateCoinIdx = 0;
    }
}
