using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scene: the title starts a real run and a bot plays the player's piggy through pickups,
/// payments, an ATM and a box (<see cref="PickupRunBot"/>). "PickupRun_Size5" and "PickupRun_Size10"
/// start the piggy with the gathered money of that size step; "PickupRun_NoCart" runs without the cart view.
/// </summary>
public sealed class PickupRun : Component
{
    public const string SceneName = "PickupRun";

    public int m_StartSize;

    /// <summary>The cart camera off, to see what the cart view costs.</summary>
    public bool m_IsCartOff;
    public GameOperator? m_GmOpe;
    public GameObject? m_Player;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, s => Build(0));
        engine.Scenes.Register(SceneName + "_Size5", s => Build(5));
        engine.Scenes.Register(SceneName + "_Size10", s => Build(10));
        engine.Scenes.Register(SceneName + "_NoCart", s => Build(0, true));
    }

    private static void Build(int startSize, bool isCartOff = false)
    {
        var go = new GameObject(SceneName);
        var run = go.AddComponent<PickupRun>();
        run.m_StartSize = startSize;
        run.m_IsCartOff = isCartOff;
    }

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        StartTask(Run());
    }

    private IEnumerator Run()
    {
        // Boot and the splash give the tables time to load before the title reads them; started straight
        // at the title, wait for them here.
        yield return StartTask(GD_Interior.Load());
        yield return StartTask(GD_Money.Load());
        yield return StartTask(GD_ATM.Load());
        yield return StartTask(GD_Status.Load());
        yield return StartTask(GD_MapMoney.Load());
        Scenes.LoadScene(MenuTitleScene.SceneName);
        yield return null;
        while (ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is not { m_MenuPhase: MenuTitle.MenuPhase.Update } title
            || ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MainGame] is not { } canvas || !canvas)
            yield return null;
        AppCommon.SetIsPlayTutorial(true);
        ZuSys.GetAppCtrl()!.GetComponent<MenuTitle>()!.OnClick_Button_Start();

        GameOperator? op = null;
        while ((op = ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>()) is null || op.m_ObjectList.Count == 0)
            yield return null;
        m_GmOpe = op;
        m_Player = op.m_Player;
        if (m_Player is null) yield break;
        var pl = m_Player.GetComponent<GamePlayerController>()!;
        yield return null;
        if (m_StartSize > 0)
        {
            pl.m_TotalGetMoney = GamePlayerController.SizeUpMoney[m_StartSize - 1];
            pl.SetPlayerScaleAndCameraUpdate();
        }
        m_Player.AddComponent<PickupRunBot>().SetGameOperator(op);
        if (!m_IsCartOff) yield break;
        var cameras = Camera.AllCameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].GameObject.Name == CartView.CameraName) cameras[i].Enabled = false;
    }
}
