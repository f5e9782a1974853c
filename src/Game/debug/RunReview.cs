/*
 * Drives a real run through a scripted situation. Update is a small state machine: phase -1 loads
 * the title, 0 presses its start button, 1 waits for the run and finds or makes the player's
 * piggy, and 2 plays the situation each frame. The situation methods share the clock m_Time, which
 * starts counting in phase 2, and the marker m_Step, through which At lets each timed beat happen
 * once. Piggies made here are also stepped from Update when their controller has no Update of its
 * own.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scenes for reviewing a run's heads-up economy and timed states: each starts at the title,
/// enters a run, puts a piggy on the start cell and plays one situation through the run's own
/// operations. "RunReview_Hud" (counters, floating amounts, gauges), "_Warnings", "_SizeUp", "_Bonus"
/// (bonus time with a rival knocked and its coins scattering), "_Hole" (a fall and the return),
/// "_Clash" (a rival knocked away), "_Tutorial" (a first-time player's lesson).
/// </summary>
public sealed class RunReview : Component
{
    public const string SceneName = "RunReview";

    public enum Situation { Hud, Warnings, SizeUp, Bonus, Hole, Clash, Tutorial }

    private static readonly Situation[] s_All =
        { Situation.Hud, Situation.Warnings, Situation.SizeUp, Situation.Bonus, Situation.Hole, Situation.Clash, Situation.Tutorial };

    public Situation m_Situation;
    /// <summary>
    /// Moves from -1 to 2 and stays there; the switch in Update has no case for 2, so control falls
    /// through to the situation.
    /// </summary>
    private int m_Phase = -1;
    private float m_Time;
    [NonCloned] private GameOperator? m_Op;
    [NonCloned] private GamePlayerController? m_Player;
    [NonCloned] private GamePlayerController? m_Rival;
    /// <summary>
    /// Lowest beat number At may still fire, in tenths of a second; it only grows.
    /// </summary>
    private int m_Step;

    public static void Register(Engine engine)
    {
        for (var i = 0; i < s_All.Length; i++)
        {
            var situation = s_All[i];
            engine.Scenes.Register(SceneName + "_" + situation, _ =>
            {
                new GameObject(SceneName).AddComponent<RunReview>().m_Situation = situation;
            });
        }
    }

    protected override void Update()
    {
        var app = ZuSys.GetAppCommon();
        switch (m_Phase)
        {
            case -1:
                // Loading the title replaces the scene this object lives in, so it must be kept
                // alive first or the later phases would not run.
                EngineObject.DontDestroyOnLoad(GameObject);
                Scenes.LoadScene(MenuTitleScene.SceneName);
                m_Phase = 0;
                return;
            case 0:
                var title = ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();
                if (title is not { m_MenuPhase: MenuTitle.MenuPhase.Update } || app is null || !app.m_RootCanvas[(int)LoadSceneNo.MainGame]) return;
                // Only Tutorial passes false. That situation has no case in the switch below,
                // since the lesson is played by the run itself. The flag is set before the start
                // button is pressed.
                AppCommon.SetIsPlayTutorial(m_Situation != Situation.Tutorial);
                title.OnClick_Button_Start();
                m_Phase = 1;
                return;
            case 1:
                m_Op = app?.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();
                if (m_Op is null || !m_Op.m_IsGame) return;
                // A piggy the run already has is used as it stands; otherwise MakePiggy builds one
                // and registers it with the operator.
                m_Player = m_Op.m_PLController ?? MakePiggy("Player", Vector3.Zero, 0f);
                Debug.Log("RunReview: the run plays from frame " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                m_Phase = 2;
                return;
        }
        m_Time += Time.DeltaTime;
        StepPiggy(m_Player);
        StepPiggy(m_Rival);
        if (m_Op is null || m_Player is null) return;
        switch (m_Situation)
        {
            case Situation.Hud: Hud(); break;
            case Situation.Warnings: Warnings(); break;
            case Situation.SizeUp: SizeUp(); break;
            case Situation.Bonus: Bonus(); break;
            case Situation.Hole: Hole(); break;
            case Situation.Clash: Clash(); break;
        }
    }

    /// <summary>
    /// True once for each beat, on the first frame at or after t. At(0.6f) has number 6: it fires
    /// while m_Step is 6 or less and leaves 7 behind. A method must therefore ask for its beats in
    /// rising order, at least 0.1 s apart, as a later beat asked first would shut out the earlier
    /// ones. After one long frame several beats can fire together, still in order.
    /// </summary>
    private bool At(float t)
    {
        if (m_Time < t || m_Step > Step(t)) return false;
        m_Step = Step(t) + 1;
        return true;
    }

    private static int Step(float t) => (int)(t * 10f);

    private void Hud()
    {
        if (At(0.1f))
        {
            m_Op!.SetMoneyText(1280, 2);
            m_Op.UpdateGameOverObject(1280);
            m_Op.UpdatePlSizeUpSlider(0.55f);
            m_Op.UpdatePlSizeUpText(2);
            m_Op.UpdateBonusSlider(0, 1f);
            m_Op.CreateBonusGaugeAddObj(Vector3.Zero);
        }
        if (At(0.6f)) m_Op!.SetItemsText(3400);
        if (At(1.0f)) m_Op!.AddMoneyAndSetCountUp(120, false, m_Player!.Transform);
        if (At(1.1f)) m_Op!.AddMoneyAndSetCountUp(50, true, m_Player!.Transform);
    }

    private void Warnings()
    {
        // An amount of 0 brings up a warning instead of a gain, and the bool picks which of the
        // two kinds.
        if (At(1.0f)) m_Op!.AddMoneyAndSetCountUp(0, true, m_Player!.Transform);
        if (At(1.8f)) m_Op!.AddMoneyAndSetCountUp(0, false, m_Player!.Transform);
        if (At(2.6f))
        {
            // Both kinds at once: they stack rather than print over each other.
            m_Op!.AddMoneyAndSetCountUp(0, true, m_Player!.Transform);
            m_Op.AddMoneyAndSetCountUp(0, false, m_Player.Transform);
        }
    }

    private void SizeUp()
    {
        if (At(0.2f))
        {
            // The scale is set by hand, so the piggy is big at once without having gathered the
            // money for it.
            m_Player!.Transform.LocalScale = new Vector3(0.9f);
            m_Op!.SetMoneyText(420, 1);
            m_Op.UpdatePlSizeUpSlider(0.05f);
            m_Op.UpdatePlSizeUpText(1);
            m_Op.SetSizeUpText();
        }
    }

    private void Bonus()
    {
        if (At(0.1f))
        {
            // Placed 2.2 units straight ahead of a player standing at the origin with no yaw, so
            // Drive runs into it.
            m_Rival = MakePiggy("Com_Review", new Vector3(0f, 0f, 2.2f), 0f);
            m_Rival.m_Money = 3600;
            for (var i = 0; i < 6; i++) m_Op!.CreateBonusGaugeAddObj(Vector3.Zero);
        }
        if (At(0.3f)) m_Player!.ProcBonus(false);
        if (At(0.6f)) m_Player!.ProcBonus(false);
        if (At(0.9f)) m_Player!.ProcBonus(false);
        if (m_Time < 1.2f || m_Rival is null) return;
        // Knocked and empty, the rival is put back in the way with full pockets, so coins keep scattering.
        if (!m_Rival.m_IsClash && m_Rival.m_Money == 0 && m_Rival.m_ProcMode == GamePlayerController.ProcMode.Move && m_Time - m_LastKnock > 0.7f)
        {
            m_LastKnock = m_Time;
            var t = m_Player!.Transform;
            m_Rival.Transform.Position = t.Position + t.Forward * 2.4f;
            m_Rival.Transform.Rotation = t.Rotation;
            m_Rival.m_Money = 3000;
        }
        // The player moves only while the rival is on its feet with money left; once it is emptied
        // the player stands until the refill above.
        if (!m_Rival.m_IsClash && m_Rival.m_Money > 0) Drive(m_Player!);
    }

    /// <summary>
    /// The m_Time of the last refill, not of the hit. It starts at 0, and as this code is first
    /// reached at 1.2 s, the 0.7 s gap never delays the first refill.
    /// </summary>
    private float m_LastKnock;

    private void Hole()
    {
        if (At(0.2f))
        {
            // The piggy is dropped from 2 units above the first hole, slightly to its near side.
            // With no hole in the field a spot at z = 20 is used and SetRespawn starts the return
            // directly.
            var found = FindHole(out var hole);
            var at = found ? hole : new Vector3(0f, 0f, 20f);
            m_Player!.Transform.Position = at + new Vector3(0f, 2f, -2f);
            if (m_Op!.m_GmCamera is { } cam)
            {
                cam.Transform.Position = at + new Vector3(0f, 16f, -24f);
                cam.Transform.LookAt(at + new Vector3(0f, -2f, 0f));
            }
            if (!found) m_Player.SetRespawn();
        }
        // Once the piggy is on its way back, the camera leaves the hole and is set on the start
        // position each frame.
        if (m_Player!.m_ProcMode == GamePlayerController.ProcMode.Respawn && m_Player.m_IsRespawn && m_Op!.m_GmCamera is { } c)
        {
            c.Transform.Position = m_Player.m_StartPostion + new Vector3(0f, 13f, -12f);
            c.Transform.LookAt(m_Player.m_StartPostion + new Vector3(0f, 1f, 0f));
        }
    }

    private void Clash()
    {
        if (At(0.1f))
        {
            m_Rival = MakePiggy("Com_Review", new Vector3(0f, 0f, 2.2f), 0f);
            m_Rival.m_Money = 2400;
        }
        // Driving ends when the rival is hit, and resumes if it recovers with money still on it.
        if (m_Time > 0.4f && m_Rival is not null && !m_Rival.m_IsClash && m_Rival.m_Money > 0) Drive(m_Player!);
    }

    /// <summary>
    /// Moves the transform directly, past the controller's own steering and speed: about 0.1 units
    /// a frame at 60 frames a second.
    /// </summary>
    private static void Drive(GamePlayerController pl) => pl.Transform.Position += pl.Transform.Forward * (6.25f * Time.DeltaTime);

    /// <summary>
    /// Scans row by row and stops at the first missing cell. On false, at is the origin and means
    /// nothing, so callers must check the result.
    /// </summary>
    private bool FindHole(out Vector3 at)
    {
        for (var r = 0; r < GameOperator.MapPartsNum; r++)
        {
            for (var c = 0; c < GameOperator.MapPartsNum; c++)
            {
                if (!m_Op!.m_IsNotExistStage[r, c]) continue;
                at = GameOperator.GetMapPartsPosition(r, c);
                return true;
            }
        }
        at = default;
        return false;
    }

    /// <summary>
    /// Needs m_Op to be set. The name decides the role: "Player" gets m_IsPlayer and becomes the
    /// operator's player, while another name makes a rival and leaves the operator's references
    /// alone.
    /// </summary>
    private GamePlayerController MakePiggy(string name, Vector3 pos, float yaw)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/Player/Piggy_Bank_001")!);
        go.Name = name;
        go.Tag = "Player";
        if (m_Op!.m_PlRoot is { } root) go.Transform.SetParent(root.Transform, false);
        // Set after parenting and in world space, so pos holds wherever the root stands; the yaw
        // and scale are local to it.
        go.Transform.Position = pos;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(0.5f);
        // Rotation is frozen so that physics cannot tip the piggy over in a bump.
        go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        GameObjPrefabGenerator.AttachShadowPrefab(go, name == "Player");
        var pl = go.AddComponent<GamePlayerController>();
        pl.m_IsPlayer = name == "Player";
        pl.m_StartPostion = pos;
        pl.m_DefaultSpeed = pl.m_NowMaxSpeed = 6.25f;
        pl.m_DefaultSpeedMax = 12.5f;
        pl.SetGameOperator(m_Op);
        pl.SetMove(true);
        if (pl.m_IsPlayer)
        {
            m_Op.m_Player = go;
            m_Op.m_PLController = pl;
        }
        return pl;
    }

    /// <summary>The piggy's timers and timed modes, for as long as its controller has no frame step of its own.</summary>
    private static void StepPiggy(GamePlayerController? pl)
    {
        // A controller with its own Update already advances its timers; stepping it here as well
        // would run them at double speed.
        if (pl is null || !pl || s_HasOwnUpdate) return;
        var dt = Time.DeltaTime;
        pl.StepTimers(dt);
        switch (pl.m_ProcMode)
        {
            case GamePlayerController.ProcMode.Clash: pl.StepClash(dt); break;
            case GamePlayerController.ProcMode.Respawn: pl.StepRespawn(dt); break;
            case GamePlayerController.ProcMode.Break: pl.StepBreak(dt); break;
        }
    }

    /// <summary>
    /// DeclaredOnly matters: Component has an Update to override, and without the flag that
    /// inherited one would be found and the answer would be true either way.
    /// </summary>
    private static readonly bool s_HasOwnUpdate = typeof(GamePlayerController).GetMethod("Update",
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly) is not null;
}
