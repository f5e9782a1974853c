namespace Game;

/// <summary>One upgrade level (the row index) of the three status upgrades and the price of the next level.</summary>
public sealed class StatusData
{
    public float m_SpeedAdd;
    public int m_SpeedNeedPoint;
    public int m_PaymentLmt;
    public int m_PaymentNeedPoint;
    public int m_CreditLmt;
    public int m_CreditNeedPoint;

    public StatusData() { }

    public StatusData(GDM_Status.Param param)
    {
        m_SpeedAdd = param.Speed;
        m_SpeedNeedPoint = param.S_NextPoint;
        m_PaymentLmt = param.Payment_Limit;
        m_PaymentNeedPoint = param.P_NextPoint;
        m_CreditLmt = param.Credit_Limit;
        m_CreditNeedPoint = param.C_NextPoint;
    }

    public void Reset()
    {
        m_SpeedAdd = 0f;
        m_SpeedNeedPoint = 0;
        m_PaymentLmt = 0;
        m_PaymentNeedPoint = 0;
        m_CreditLmt = 0;
        m_CreditNeedPoint = 0;
    }
}
