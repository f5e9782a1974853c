using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scenes for looking at the rivals in a real run started from the title, with the player's
/// piggy left standing: "RivalsReview" puts the seven rivals in a ring a few steps around the player
/// as the run starts, so the game camera shows them shopping around it; "RivalsReview_Far" leaves them
/// at their start points and pulls the game camera back until the whole field, and all eight piggy
/// banks, are in view.
/// </summary>
public sealed class RivalsReview : Component
{
    public const string SceneName = "RivalsReview";

    /// <summary>Distance and elevation of the far view: the whole field fits across a portrait screen.</summary>
    public const float FarDist = 150f;
    public const float FarRotX = 55f;

    /// <summary>Radius of the ring the rivals start on around the player in the near view.</summary>
    public const float RingRadius = 5.5f;

    public bool m_IsFar;
    private int m_Phase = -1;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, _ => new GameObject(SceneName).AddComponent<RivalsReview>());
        engine.Scenes.Register(SceneName + "_Far", _ => new GameObject(SceneName).AddComponent<RivalsReview>().m_IsFar = true);
    }

    protected override void Update()
    {
        var app = ZuSys.GetAppCommon();
        switch (m_Phase)
        {
            case -1:
                EngineObject.DontDestroyOnLoad(GameObject);
                Scenes.LoadScene(MenuTitleScene.SceneName);
                m_Phase = 0;
                return;
            case 0:
                var title = ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();
                if (title is not { m_MenuPhase: MenuTitle.MenuPhase.Update } || app is null || !app.m_RootCanvas[(int)LoadSceneNo.MainGame]) return;
                AppCommon.SetIsPlayTutorial(true);
                title.OnClick_Button_Start();
                m_Phase = 1;
                return;
            case 1:
                var op = app?.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();
                if (op is null || !op.m_IsGame || op.m_PlRoot is null || op.m_Player is null) return;
                var player = op.m_Player.Transform.Position;
                if (m_IsFar)
                {
                    if (op.m_GmCamera?.GetComponent<GameCameraController>() is { } ctrl)
                    {
                        ctrl.SetDist(FarDist, false);
                        ctrl.m_RotX = FarRotX;
                    }
                    if (op.m_GmCamera is { } cam) cam.FarClip = MathF.Max(cam.FarClip, FarDist * 3f);
                }
                else
                {
                    var k = 0;
                    var root = op.m_PlRoot.Transform;
                    for (var i = 0; i < root.ChildCount; i++)
                    {
                        var child = root.GetChild(i);
                        if (child.GameObject.Name != "Player_Com") continue;
                        // Around the player, more of them in front of it where the camera looks.
                        var a = (200f - k * 40f) * MathUtil.Deg2Rad;
                        child.Position = player + new Vector3(MathF.Cos(a) * RingRadius, 0f, MathF.Sin(a) * RingRadius + 2f);
                        k++;
                    }
                }
                Debug.Log("RivalsReview: the run plays from frame " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                m_Phase = 2;
                return;
        }
    }
}
