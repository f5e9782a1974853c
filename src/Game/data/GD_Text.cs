using Platform;
using System.Collections;

namespace Game;

/// <summary>The UI texts, in the order of <see cref="StringId"/>.</summary>
public static class GD_Text
{
    public const string DataPath = "_GameData/TextListData";

    /// <summary>The records in sheet and row order; absent until the first Setup or load.</summary>
    public static List<TextData>? m_Datas;

    public static void Setup() => m_Datas ??= new List<TextData>();

    /// <summary>Loading task: fills the table once; started again after that it loads nothing.</summary>
    public static IEnumerator Load()
    {
        Setup();
        if (m_Datas!.Count > 0) yield break;
        var req = GameDataRequests.Begin<GDM_Text>(DataPath);
        yield return req;
        GameDataRequests.End(DataPath, req);
        var datas = m_Datas;
        if (datas is null || datas.Count > 0 || req.Asset is not GDM_Text asset) yield break;
        foreach (var sheet in asset.sheets)
            foreach (var row in sheet.list)
                datas.Add(new TextData(row, AppCommon.UseLanguage));
    }

    public static List<TextData> GetDatas()
    {
        Setup();
        return m_Datas!;
    }

    /// <summary>The record at <paramref name="index"/>, or the last one for an index at or past the end.</summary>
    public static TextData GetData(int index)
    {
        var datas = GetDatas();
        return datas[index < datas.Count ? index : datas.Count - 1];
    }

    /// <summary>The text of the row whose index is the key's value.</summary>
    public static string GetText(StringId stringId) => GetDatas()[(int)stringId].m_Text;

    [StaticReset]
    public static void Reset() => m_Datas = null;
}
