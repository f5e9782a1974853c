using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scene: the title starts a real run and a bot plays the player's piggy through pickups,
/// payments, an ATM and a box (<see cref="PickupRunBot"/>). Where the run has no piggy of its own yet,
/// it puts one on the start cell and keeps the main camera behind it at the distance the size steps
/// ask for. "PickupRun_Size5" and "PickupRun_Size10" start the piggy with that much gathered money.
/// </summary>
public sealed class PickupRun : Component
{
    public const string SceneName = "PickupRun";

    public int m_StartSize;
    public GameOperator? m_GmOpe;
    public GameObject? m_Player;
    public bool m_IsFollowCamera;

    private static readonly Vector3 CameraDirection = Vector3.Normalize(MainGameScene.CameraPosition - MainGameScene.CameraTarget);

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, s => Build(0));
        engine.Scenes.Register(SceneName + "_Size5", s => Build(5));
        engine.Scenes.Register(SceneName + "_Size10", s => Build(10));
    }

    private static void Build(int startSize)
    {
        var go = new GameObject(SceneName);
        go.AddComponent<PickupRun>().m_StartSize = startSize;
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
        m_IsFollowCamera = op.m_Player is null;
        m_Player = op.m_Player ?? CreateStandInPlayer(op);
        var pl = m_Player.GetComponent<GamePlayerController>()!;
        if (m_StartSize > 0)
        {
            pl.m_TotalGetMoney = GamePlayerController.SizeUpMoney[m_StartSize - 1];
            pl.SetPlayerScaleAndCameraUpdate();
        }
        m_Player.AddComponent<PickupRunBot>().SetGameOperator(op);
    }

    /// <summary>The player's piggy on the start cell, as the run would make it: body, shadow, controller.</summary>
    public static GameObject CreateStandInPlayer(GameOperator op)
    {
        var piggy = Instantiate(Resources.Load<GameObject>(GameOperator.PrefabPath + "Player/Piggy_Bank_001")!);
        piggy.Name = "Player";
        piggy.Tag = "Player";
        if (op.m_PlRoot is not null) piggy.Transform.SetParent(op.m_PlRoot.Transform, false);
        piggy.Transform.Position = new Vector3(0f, 0.05f, 0f);
        piggy.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        GameObjPrefabGenerator.AttachShadowPrefab(piggy, true);
        var pl = piggy.AddComponent<GamePlayerController>();
        op.m_Player = piggy;
        op.m_PLController = pl;
        pl.SetGameOperator(op);
        pl.m_CameraDist = Vector3.Distance(MainGameScene.CameraPosition, MainGameScene.CameraTarget);
        pl.SetupPickups();
        pl.SetMove(true);
        return piggy;
    }

    protected override void LateUpdate()
    {
        if (!m_IsFollowCamera || m_Player is null || !m_Player || m_GmOpe?.m_GmCamera is not { } cam) return;
        var pl = m_Player.GetComponent<GamePlayerController>()!;
        var dist = pl.m_CameraToDist > 0f ? pl.m_CameraToDist : pl.m_CameraDist;
        var target = m_Player.Transform.Position + MainGameScene.CameraTarget;
        var want = target + CameraDirection * dist;
        cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, want, 0.15f);
        cam.Transform.LookAt(target);
    }
}
