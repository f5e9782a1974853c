using Platform;
using System.Collections;

namespace Game;

/// <summary>Money placement patterns of one field block, grouped by pattern number.</summary>
public static class GD_MapMoney
{
    public const string DataPath = "_GameData/MapMoneyData";

    /// <summary>One list of pieces per pattern; absent until the first Setup or load.</summary>
    public static List<List<MoneyGroupData>>? m_Datas;

    public static void Setup() => m_Datas ??= new List<List<MoneyGroupData>>();

    /// <summary>
    /// Loading task. Rows are sorted by pattern number from 0 in steps of 1: a row whose number differs
    /// from the current one opens the next group.
    /// </summary>
    public static IEnumerator Load()
    {
        Setup();
        if (m_Datas!.Count > 0) yield break;
        var req = GameDataRequests.Begin<GDM_MapMoneyData>(DataPath);
        yield return req;
        GameDataRequests.End(DataPath, req);
        if (m_Datas is null || m_Datas.Count > 0 || req.Asset is not GDM_MapMoneyData asset) yield break;
        var groups = new List<List<MoneyGroupData>> { new() };
        var current = 0;
        foreach (var sheet in asset.sheets)
        {
            foreach (var row in sheet.list)
            {
                if (row.PatternNo != current)
                {
                    groups.Add(new List<MoneyGroupData>());
                    current++;
                }
                groups[current].Add(new MoneyGroupData(row));
            }
        }
        m_Datas = groups;
    }

    public static List<List<MoneyGroupData>> GetDataLists()
    {
        Setup();
        return m_Datas!;
    }

    /// <summary>The group at position <paramref name="patternNo"/>.</summary>
    public static List<MoneyGroupData> GetDataList(int patternNo) => GetDataLists()[patternNo];

    [StaticReset]
    public static void Reset() => m_Datas = null;
}
