namespace Game;

/// <summary>One rank of the experience curve; the row index is the stored rank.</summary>
public sealed class ExpData
{
    public string m_Id = string.Empty;
    public string m_Name = string.Empty;
    public int m_NeedExp;

    public ExpData() { }

    public ExpData(GDM_Exp.Param param)
    {
        m_Id = param.Id ?? string.Empty;
        m_Name = param.Name ?? string.Empty;
        m_NeedExp = param.NeedExp;
    }

    public void Reset()
    {
        m_Id = string.Empty;
        m_Name = string.Empty;
        m_NeedExp = 0;
    }
}
