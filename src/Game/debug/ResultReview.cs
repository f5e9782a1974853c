/*
 * Registers one scene per preset; loading one runs Build, which makes a camera and a ResultReview
 * holding the preset's values. Start then brings up the scene system and runs Show, which waits
 * for the data tables, writes the run result into AppCommon's static state and loads the result
 * menu. The state has to be in place before MenuResult.Initialize is called at the end.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Review scenes for the result screen: each starts the scene system, sets a hand-made run result
/// (0, 1, 7 or 20 items, a rank-up with an unlock, or no network) and shows the result screen as the
/// main game would. For looking at the screen and for screenshots.
/// </summary>
public sealed class ResultReview : Component
{
    public const string SceneName = "ResultReview";

    /// <summary>
    /// The empty suffix and "7" carry the same values, so "ResultReview" and "ResultReview7" show
    /// the same result.
    /// </summary>
    private static readonly (string Suffix, int Items, bool RankUp, bool Offline)[] Presets =
    [
        ("", 7, false, false),
        ("0", 0, false, false),
        ("1", 1, false, false),
        ("7", 7, false, false),
        ("20", 20, false, false),
        ("RankUp", 7, true, false),
        ("Offline", 7, false, true),
    ];

    public int m_Items;
    public bool m_IsRankUp;
    public bool m_IsOffline;

    public static void Register(Engine engine)
    {
        for (var i = 0; i < Presets.Length; i++)
        {
            // Copied into a local of the loop body because the lambda runs later, when i has
            // already reached Presets.Length.
            var preset = Presets[i];
            engine.Scenes.Register(SceneName + preset.Suffix, _ => Build(preset.Items, preset.RankUp, preset.Offline));
        }
    }

    private static void Build(int items, bool rankUp, bool offline)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = Palette.SkyLight;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var review = new GameObject("ResultReview").AddComponent<ResultReview>();
        review.m_Items = items;
        review.m_IsRankUp = rankUp;
        review.m_IsOffline = offline;
    }

    protected override void Start()
    {
        ZuSys.ZuSysStart();
        StartTask(Show());
    }

    private IEnumerator Show()
    {
        while (GD_Interior.GetDatas().Count == 0 || GD_Exp.GetDatas().Count == 0) yield return null;
        var app = ZuSys.GetAppCommon();
        if (app is null) yield break;
        // Called with false too, so a scene opened after the offline one gets its network back.
        DesktopAdNetwork.SetNetworkOff(m_IsOffline);

        var list = new List<int>();
        var score = 0;
        var interiors = GD_Interior.GetDatas();
        for (var i = 0; i < m_Items; i++)
        {
            // Spread over the table so the lines show a mix of names and prices.
            var idx = 1 + (i * 5 % (interiors.Count - 1));
            list.Add(idx);
            score += interiors[idx].m_Price;
        }
        AppCommon.m_GameGetInteriorList = list;
        AppCommon.m_GameScore = score;
        AppCommon.m_GameRank = 1;
        if (m_IsRankUp)
        {
            // Two points short of the m_NeedExp in rank 4's row, so a small gain is enough to
            // cross it.
            AppCommon.SetPlayerRank(4);
            AppCommon.SetPlayerExp(GD_Exp.GetData(4).m_NeedExp - 2);
            for (var i = 0; i < interiors.Count && i < AppCommon.InteriorMaxNum; i++)
                if (interiors[i].m_RmUnLockRank <= 5) AppCommon.SetIsUnLockDispInteriors(i, AppCommon.UnLockNo.UnLockDispOff);
        }
        else
        {
            AppCommon.SetPlayerRank(2);
            AppCommon.SetPlayerExp(12);
        }
        AppCommon.SetHaveCoin(1280);

        app.LoadScenes(LoadSceneNo.MenuResult);
        while (!app.m_RootCanvas[(int)LoadSceneNo.MenuResult]) yield return null;
        var canvas = app.m_RootCanvas[(int)LoadSceneNo.MenuResult]!;
        // Initialize fills the menu before the canvas is switched on; without a MenuResult the
        // canvas is still shown.
        canvas.GetComponent<MenuResult>()?.Initialize();
        canvas.SetActive(true);
    }
}
