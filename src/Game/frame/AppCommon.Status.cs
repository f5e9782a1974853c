namespace Game;

// Buying the three status upgrades on the title screen.
public partial class AppCommon
{
    public enum StatusKind { Speed = 0, PaymentLmt = 1, CreditLmt = 2 }

    public static int GetStatusIdx(StatusKind kind) => kind switch
    {
        StatusKind.Speed => m_Status_SpeedIdx,
        StatusKind.PaymentLmt => m_Status_PaymentLmtIdx,
        _ => m_Status_CreditLmtIdx,
    };

    /// <summary>
    /// The status record at the current level of <paramref name="kind"/>; a level past the table's end
    /// reads its last record, and an empty table gives null.
    /// </summary>
    public static StatusData? GetStatusRecord(List<StatusData> list, StatusKind kind)
    {
        if (list.Count == 0) return null;
        var idx = Math.Clamp(GetStatusIdx(kind), 0, list.Count - 1);
        return list[idx];
    }

    /// <summary>What the next level of <paramref name="kind"/> costs; 0 or less means the last level is reached.</summary>
    public static int GetStatusPrice(List<StatusData> list, StatusKind kind)
    {
        var rec = GetStatusRecord(list, kind);
        if (rec is null) return 0;
        return kind switch
        {
            StatusKind.Speed => rec.m_SpeedNeedPoint,
            StatusKind.PaymentLmt => rec.m_PaymentNeedPoint,
            _ => rec.m_CreditNeedPoint,
        };
    }

    public static bool IsStatusBuyable(List<StatusData> list, StatusKind kind)
    {
        var price = GetStatusPrice(list, kind);
        return price > 0 && m_HaveCoin >= price;
    }

    /// <summary>
    /// Pays for the next level of <paramref name="kind"/> and raises it; false (and nothing changes)
    /// when it is the last level or the coins do not reach. The caller saves.
    /// </summary>
    public static bool BuyStatus(List<StatusData> list, StatusKind kind)
    {
        if (!IsStatusBuyable(list, kind)) return false;
        AddHaveCoin(-GetStatusPrice(list, kind));
        switch (kind)
        {
            case StatusKind.Speed: m_Status_SpeedIdx++; break;
            case StatusKind.PaymentLmt: m_Status_PaymentLmtIdx++; break;
            default: m_Status_CreditLmtIdx++; break;
        }
        return true;
    }
}
