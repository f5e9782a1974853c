using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scene: loads the tables, owns a set of furniture and enters the room scene as the title would.
/// "RoomViewer_Empty", "_Ten" and "_All" own nothing, ten pieces or everything; a further part names a
/// view once the fly-in is over: "_Shop" opens the shop, "_ShopEnd" scrolls it to the bottom, "_Popup"
/// opens the first affordable piece, "_Buy" buys it and plays the hop, "_Roulette" spins the discount,
/// "_Left"/"_Right" turn the camera to its yaw limits, "_Top" tilts it to the top, "_Near"/"_Far" zoom,
/// "_Pool" looks at the far right with the extra distance.
/// </summary>
public sealed class RoomViewer : Component
{
    public const string SceneName = "RoomViewer";
    public static readonly string[] Sets = ["Empty", "Ten", "All"];
    public static readonly string[] Views = ["", "Shop", "ShopEnd", "Popup", "Buy", "Roulette", "Left", "Right", "Top", "Near", "Far", "Pool"];

    /// <summary>The ten pieces of the "Ten" set: a furnished living room and kitchen.</summary>
    public static readonly int[] TenPieces = [2, 12, 20, 21, 38, 7, 0, 14, 18, 16];

    public string m_Set = "Empty";
    public string m_View = string.Empty;
    public int m_Coins = 30000;
    public Room? RoomCtrl { get; private set; }
    public bool IsEntered { get; private set; }

    public static void Register(Engine engine)
    {
        foreach (var set in Sets)
            foreach (var view in Views)
            {
                var s = set;
                var v = view;
                engine.Scenes.Register(SceneName + "_" + set + (view.Length > 0 ? "_" + view : string.Empty), scene => Build(s, v));
            }
    }

    private static void Build(string set, string view)
    {
        var viewer = new GameObject(SceneName).AddComponent<RoomViewer>();
        viewer.m_Set = set;
        viewer.m_View = view;
    }

    protected override void Start() => StartTask(Enter());

    private IEnumerator Enter()
    {
        // The whole frame, as at boot: the global state, its tables and the advertising stand-ins.
        ZuSys.ZuSysStart();
        while (GD_Interior.GetDatas().Count == 0 || GD_Exp.GetDatas().Count == 0) yield return null;
        yield return null;
        if (GameObjPrefabGenerator.m_Prefabs is null) GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        if (GameParticleGenerator.m_Prefabs is null) GameParticleGenerator.Setup();
        for (var i = 0; i < AppCommon.InteriorMaxNum; i++)
            AppCommon.SetHaveInterior(i, m_Set == "All" || (m_Set == "Ten" && Array.IndexOf(TenPieces, i) >= 0));
        AppCommon.SetHaveCoin(m_Coins);
        AppCommon.SetPlayerRank(9);
        AppCommon.SetBuyInteriorRoomId(m_View == "Pool" ? 5 : 3);
        if (m_Set == "Ten") AppCommon.SetIsUnLockDispInteriors(24, AppCommon.UnLockNo.UnLockDispOn);

        yield return Scenes.LoadSceneAsync(RoomScene.SceneName, true);
        var scene = Scenes.GetSceneByName(RoomScene.SceneName);
        GameObject? canvas = null;
        if (scene is not null)
        {
            var roots = scene.GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++) if (roots[i].Name == ZuSys.AppCanvasName) canvas = roots[i];
        }
        if (canvas is null) yield break;
        RoomCtrl = canvas.GetComponent<Room>();
        RoomCtrl?.Initialize();
        canvas.SetActive(true);
        IsEntered = true;
        if (m_View.Length == 0) yield break;

        while (RoomCtrl?.m_RoomOpe is not { m_IsRoomInProc: false }) yield return null;
        var cam = RoomCtrl.m_CameraController!;
        var ope = RoomCtrl.m_RoomOpe!;
        switch (m_View)
        {
            case "Left": cam.SetRotYValue(0f); RoomCtrl.ResetSliderValue(); break;
            case "Right": cam.SetRotYValue(1f); RoomCtrl.ResetSliderValue(); break;
            case "Top": cam.SetRotXValue(1f); RoomCtrl.ResetSliderValue(); break;
            case "Near": cam.SetDist(RoomCameraController.DistLimitMin); break;
            case "Far": cam.SetDist(cam.m_DistMax); break;
            case "Pool": cam.SetMoveXValue(1f); RoomCtrl.ResetSliderValue(); break;
            default:
                RoomCtrl.OnClick_Shop();
                yield return null;
                yield return null;
                var shop = ope.m_Shop;
                if (shop is null) yield break;
                while (shop.m_MenuPhase != RoomMenuShop.MenuPhase.Update) yield return null;
                if (m_View == "ShopEnd")
                {
                    Canvas.ForceUpdateCanvases();
                    if (shop.Transform.Find("ScrollView")?.GameObject.GetComponent<ScrollRect>() is { } sr) sr.VerticalNormalizedPosition = 0f;
                }
                if (m_View is "Popup" or "Buy" or "Roulette")
                {
                    var pick = FirstAffordable(shop);
                    shop.OnClick_Interior(pick.Index, pick.Cell);
                    if (m_View == "Buy") shop.OnClick_PopUpSelect_Buy();
                    if (m_View == "Roulette") shop.OnClick_PopUpSelect_Ads();
                }
                break;
        }
    }

    private static (int Index, int Cell) FirstAffordable(RoomMenuShop shop)
    {
        var list = shop.GetInteriorData();
        var best = (Index: 0, Cell: 0);
        for (var n = 0; n < shop.m_InteriorMenuIdxList.Count; n++)
        {
            var i = shop.m_InteriorMenuIdxList[n];
            if (AppCommon.GetHaveInterior(i) || RoomMenuShop.IsLocked(list[i]) || list[i].m_RmPrice > AppCommon.GetHaveCoin()) continue;
            best = (i, n);
        }
        return best;
    }
}
