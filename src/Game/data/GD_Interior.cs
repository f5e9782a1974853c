using Platform;
using System.Collections;

namespace Game;

/// <summary>The furniture; the row index is the interior index of the ownership arrays.</summary>
public static class GD_Interior
{
    public const string DataPath = "_GameData/InteriorLayoutData";

    /// <summary>The records in sheet and row order; absent until the first Setup or load.</summary>
    public static List<InteriorData>? m_Datas;

    public static void Setup() => m_Datas ??= new List<InteriorData>();

    /// <summary>Loading task: fills the table once; started again after that it loads nothing.</summary>
    public static IEnumerator Load()
    {
        Setup();
        if (m_Datas!.Count > 0) yield break;
        var req = GameDataRequests.Begin<GDM_Interior>(DataPath);
        yield return req;
        GameDataRequests.End(DataPath, req);
        var datas = m_Datas;
        if (datas is null || datas.Count > 0 || req.Asset is not GDM_Interior asset) yield break;
        foreach (var sheet in asset.sheets)
            foreach (var row in sheet.list)
                datas.Add(new InteriorData(row));
    }

    public static List<InteriorData> GetDatas()
    {
        Setup();
        return m_Datas!;
    }

    /// <summary>The record at <paramref name="index"/>, or the last one for an index at or past the end.</summary>
    public static InteriorData GetData(int index)
    {
        var datas = GetDatas();
        return datas[index < datas.Count ? index : datas.Count - 1];
    }

    [StaticReset]
    public static void Reset() => m_Datas = null;
}
