using Platform;
using System.Collections;

namespace Game;

/// <summary>Experience needed per rank.</summary>
public static class GD_Exp
{
    public const string DataPath = "_GameData/ExperienceData";

    /// <summary>The records in sheet and row order; absent until the first Setup or load.</summary>
    public static List<ExpData>? m_Datas;

    public static void Setup() => m_Datas ??= new List<ExpData>();

    /// <summary>Loading task: fills the table once; started again after that it loads nothing.</summary>
    public static IEnumerator Load()
    {
        Setup();
        if (m_Datas!.Count > 0) yield break;
        var req = GameDataRequests.Begin<GDM_Exp>(DataPath);
        yield return req;
        GameDataRequests.End(DataPath, req);
        var datas = m_Datas;
        if (datas is null || datas.Count > 0 || req.Asset is not GDM_Exp asset) yield break;
        foreach (var sheet in asset.sheets)
            foreach (var row in sheet.list)
                datas.Add(new ExpData(row));
    }

    public static List<ExpData> GetDatas()
    {
        Setup();
        return m_Datas!;
    }

    /// <summary>The record at <paramref name="index"/>, or the last one for an index at or past the end.</summary>
    public static ExpData GetData(int index)
    {
        var datas = GetDatas();
        return datas[index < datas.Count ? index : datas.Count - 1];
    }

    /// <summary>The first record whose id is <paramref name="id"/>, or none.</summary>
    public static ExpData? GetData(string id)
    {
        var datas = GetDatas();
        for (var i = 0; i < datas.Count; i++)
            if (string.Equals(datas[i].m_Id, id, StringComparison.Ordinal)) return datas[i];
        return null;
    }

    [StaticReset]
    public static void Reset() => m_Datas = null;
}
