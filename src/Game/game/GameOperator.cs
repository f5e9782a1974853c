using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Owns one run: the roots and displays of the scene, the field and the piggy banks, the countdown,
/// the 60-second clock and the run's result.
/// <para>
/// The field lives in GameOperator.Field.cs. The piggy banks, the tutorial and the run economy come in
/// other files of this class; the start sequence calls them through the private partial hooks below
/// (a hook nobody implements compiles to nothing, so the run plays without piggy banks until they
/// arrive): <see cref="CreatePlayer"/>, <see cref="CreateRivals"/> and <see cref="StartTutorialTask"/>.
/// </para>
/// </summary>
public sealed partial class GameOperator : Component
{
    public enum TextNo
    {
        Start = 0,
        Finish = 1,
        Bankruptcy = 2,
        Money = 3,
        Items = 4,
        TimeUpCount = 5,
        Time = 6,
    }

    public const float GameTime = 60.0f;

    public const string FinishText = "FINISH";
    public const string BankruptcyText = "BANKRUPTCY";
    public const string StartText = "START";

    public int m_CountDownCount = 10;

    /// <summary>How long a digit of the countdowns takes to fade in or out.</summary>
    public const float CountFadeTime = 0.18f;
    private Color m_CountColor = Color.Black;

    // ---- run state -------------------------------------------------------------------------------

    public bool m_IsGame;
    public float m_Time;
    public MainGame? m_MainGame;
    public Camera? m_GmCamera;

    public GameObject? m_ObjRoot;
    public GameObject? m_PlRoot;
    public GameObject? m_UIRoot;
    public GameObject? m_BonusObjRoot;
    public GameObject? m_CartRoot;

    /// <summary>Pieces the cart has room for before its list of children grows (a long run buys about forty).</summary>
    public const int CartRoom = 64;

    public GameObject? m_Player;
    public GamePlayerController? m_PLController;

    public readonly List<Text?> m_Texts = new();

    /// <summary>Children the run's object root has room for before its list grows.</summary>
    public const int ObjectRoom = 1024;

    /// <summary>Characters a run's counter text has room for: a sum of money with its surrounding text.</summary>
    public const int HudTextRoom = 32;
    public GameObject? m_DebugBlackBack;
    public GameObject? m_Tutorial;

    // Displays driven by the run economy and bonus time.
    public Slider? m_PlSizeUpSlider;
    public GameObject? m_PlSizeUp;
    public GameObject? m_MoneyUIBack;
    public GameObject? m_TotalPriceUIBack;
    public Slider?[] m_BonusSlider = [];
    public Animation?[] m_BonusAnim = [];
    public GameObject? m_BonusBlackStage;
    public GameObject? m_CoinIsFullDisp;
    public GameObject? m_CanNotBuyDisp;
    // The warnings are pooled copies: each is still up only while its copy has not gone back since.
    public int m_CoinIsFullReturns;
    public int m_CanNotBuyReturns;
    public bool m_IsBonusTime;


    public List<int> m_PlGetInteriorList = new();

    public GameObject? m_CardboardRadar;
    public GameObject? m_ATMRadar;

    public bool m_IsDebugProc;
    public bool m_IsInteriorColorRed;

    // The texts the clock writes, made once so the per-frame step does not allocate.
    private static readonly string[] s_TimeTexts = MakeTimeTexts();
    private static readonly string[] s_CountTexts = MakeCountTexts();
    private int m_ShownSeconds = int.MinValue;
    private readonly List<GamePlayerController> m_PlayerScratch = new(8);

    // ---- hooks for the other files of this class ---------------------------------------------------

    /// <summary>The player's piggy bank with its skin, radar, controller, camera target, body and shadow.</summary>
    partial void CreatePlayer();

    /// <summary>The seven rivals (skipped by the debug switch that turns them off).</summary>
    partial void CreateRivals();

    /// <summary>Starts the first-run tutorial and hands back its task; leaves it null when there is none.</summary>
    partial void StartTutorialTask(ref GameTask? task);

    // ---- start sequence ---------------------------------------------------------------------------

    protected override void Start()
    {
        // The size-up text's callbacks are made here, not at the first size-up of the run.
        m_OnSizeUpPopped ??= OnCompleteSizeUpText1;
        m_OnSizeUpShrunk ??= OnCompleteSizeUpText2;
        StartTask(StartProc());
    }

    private IEnumerator StartProc()
    {
        m_MainGame = GetComponent<MainGame>();
        AppCommon.m_GameScore = 0;
        m_Time = GameTime;
        SetupFieldData();
        m_PlGetInteriorList = new List<int>(CartRoom);

        var root = m_MainGame?.m_Root;
        m_ObjRoot = Child(root, "ObjectRoot");
        // The field's objects, the money and pieces thrown out during the run and the effects all hang here.
        m_ObjRoot?.Transform.ReserveChildren(ObjectRoom);
        m_PlRoot = Child(root, "PlayerRoot");
        m_UIRoot = Child(root, "UIRoot");
        m_BonusObjRoot = Child(root, "BonusObjRoot");
        // Up to the cap of bonus items lie here, and those just picked up until the frame ends.
        m_BonusObjRoot?.Transform.ReserveChildren(2 * (BonusObjMaxNum + 1));
        m_CartRoot = Child(m_MainGame?.m_CartRoot, "CartRoot");
        // Every piece the player buys rides in the cart until the run ends.
        m_CartRoot?.Transform.ReserveChildren(CartRoom);
        GameParticleGenerator.SetRoot(m_ObjRoot);
        GameObjPrefabGenerator.SetRoot(m_ObjRoot);
        GameObjPrefabGenerator.SetRootUI(m_UIRoot);
        GamePools.Open(root);

        var canvas = m_MainGame?.m_AppCanvas;
        m_Tutorial = Child(canvas, "Tutorial");
        m_DebugBlackBack = Child(canvas, "Image_BlackBack");
        if (m_DebugBlackBack?.GetComponent<Graphic>() is { } black) black.Color = AppCommon.MasKColor;
        m_GmCamera = m_MainGame?.GameCamera;

        m_Texts.Clear();
        m_Texts.Add(SetText(Child(canvas, "Text_Start"), string.Empty, null));
        m_Texts.Add(SetText(Child(canvas, "Text_Finish"), null, false));
        m_Texts.Add(SetText(Child(canvas, "Text_Bankruptcy"), null, false));
        m_Texts.Add(SetText(Child(canvas, "Image_PlayerMoney/Text"), "0", null));
        m_Texts.Add(SetText(Child(canvas, "Image_Items_BG/Text"), "0", null));
        m_Texts.Add(SetText(Child(canvas, "Text_TimeUpCount"), string.Empty, true));
        if (m_Texts[^1] is { } lastCount) m_CountColor = lastCount.Color.WithAlpha(1f);
        m_Texts.Add(SetText(Child(canvas, "Image_Time_BG/Text"), "1 : 00", null));
        // The counters and the clock write their digits into these every frame they change.
        for (var i = 0; i < m_Texts.Count; i++) m_Texts[i]?.ReserveCharacters(HudTextRoom);

        m_PlSizeUpSlider = Child(canvas, "Slider_Gauge_SizeUp")?.GetComponent<Slider>();
        if (m_PlSizeUpSlider is not null) m_PlSizeUpSlider.Value = 0f;
        UpdatePlSizeUpText(0);
        m_PlSizeUp = Child(canvas, "Text_SizeUp");
        m_PlSizeUp?.SetActive(false);

        m_BonusSlider = new Slider?[3];
        m_BonusAnim = new Animation?[3];
        for (var i = 0; i < 3; i++)
        {
            var slider = Child(canvas, "Slider_Gauge_Bonus" + (i + 1));
            m_BonusSlider[i] = slider?.GetComponent<Slider>();
            if (m_BonusSlider[i] is { } s) s.Value = 0f;
            m_BonusAnim[i] = Child(slider, "Background/Fill Area/Fill/Image_Rainbow")?.GetComponent<Animation>();
        }

        m_BonusBlackStage = Child(Child(root, "Stage"), "Map_Black_001");
        m_BonusBlackStage?.SetActive(false);
        m_MoneyUIBack = Child(canvas, "Image_PlayerMoney");
        m_TotalPriceUIBack = Child(canvas, "Image_Items_BG");
        var arrows = Child(canvas, "Image_Arrow_BG");
        m_CardboardRadar = Child(arrows, "Image_Arrow_P");
        m_ATMRadar = Child(arrows, "Image_Arrow_ATM");
        m_Tutorial?.SetActive(false);
        Child(canvas, "Debug")?.SetActive(false);

        // The debug menu's own field builder is not part of this build; with the switch on the run
        // plays on the empty stage.
        if (!ZuSys.IsDebugMainGame()) yield return StartTask(ResourceLoad());

        ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.Load]?.SetActive(false);

        GameTask? tutorial = null;
        StartTutorialTask(ref tutorial);
        if (tutorial is not null) yield return tutorial;

        yield return StartTask(IsGameStart());

        CollectPlayers(m_PlayerScratch);
        for (var i = 0; i < m_PlayerScratch.Count; i++) m_PlayerScratch[i].SetMove(true);
        SetMoneyMove(true);

        yield return StartTask(OpeProc());
    }

    /// <summary>Builds the field and the piggy banks in one frame.</summary>
    private IEnumerator ResourceLoad()
    {
        var stage = Child(m_MainGame?.m_Root, "Stage");
        var mapType = ChooseMapType();
        if (stage is not null)
        {
            CreateStage(mapType, stage.Transform);
            HideGroundUnderField(stage);
        }
        CreatePlayer();
        CreateRivals();
        LoadFieldPrefabs();
        CreateStageContents();
        HoldFieldDrop();
        GamePools.PrewarmRun(m_InteriorList);
        yield return null;
    }

    /// <summary>The scene's stand-in ground goes once real map parts (and holes) lie on the stage.</summary>
    private static void HideGroundUnderField(GameObject stage)
    {
        var t = stage.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!t.GetChild(i).GameObject.CompareTag("Map")) continue;
            Child(stage, MainGameScene.GroundName)?.SetActive(false);
            return;
        }
    }

    /// <summary>3, 2, 1 over the black back, each shrinking in from double size, then "START" swells and goes.</summary>
    private IEnumerator IsGameStart()
    {
        var text = m_Texts[(int)TextNo.Start];
        if (ZuSys.IsDebugMainGame())
        {
            if (text is not null) text.Content = string.Empty;
            m_IsGame = true;
            Debug.Log("run started");
            yield break;
        }

        m_DebugBlackBack?.SetActive(true);
        var count = 3;
        var tau = 3.0f;
        var startColor = text?.Color ?? Color.White;
        while (true)
        {
            tau -= Time.DeltaTime;
            var ceil = (int)MathF.Ceiling(tau);
            if (ceil <= count)
            {
                if (text is not null) text.Content = s_CountTexts[Math.Clamp(ceil, 0, s_CountTexts.Length - 1)];
                if (count <= 0) break;
                GameSound.PlaySe(GameSound.Countdown);
                SetLook(text, 2f, startColor.WithAlpha(0f));
                count--;
            }
            var f = ceil - tau;
            // Shrinks in from double size over 0.8 s; it fades in only briefly, so its outline never shows through.
            if (f < 0.8f) SetLook(text, 2f - f / 0.8f, startColor.WithAlpha(Math.Min(f / CountFadeTime, 1f)));
            else SetLook(text, 1f, startColor);
            yield return null;
        }

        m_DebugBlackBack?.SetActive(false);
        if (text is not null) text.Content = StartText;
        GameSound.OnRunStart();
        tau = 1.0f;
        var perFrame = 60f / TargetFrameRate();
        while (true)
        {
            tau -= Time.DeltaTime;
            if (tau <= 0f) break;
            if (text is not null)
            {
                if (tau > 0.5f)
                {
                    var d = (tau > 0.8f ? 0.03f : -0.02f) * perFrame;
                    text.Transform.LocalScale += new Vector3(d, d, d);
                }
                else text.Transform.LocalScale = Vector3.One;
            }
            yield return null;
        }
        if (text is not null)
        {
            text.Content = string.Empty;
            text.Color = startColor;
        }
        m_IsGame = true;
        Debug.Log("run started");
        yield return null;
    }

    /// <summary>The run's own task: nothing to do, the clock and the piggy banks drive the run.</summary>
    private static IEnumerator OpeProc()
    {
        while (true) yield return null;
    }

    // ---- the run clock ----------------------------------------------------------------------------

    protected override void Update()
    {
        RemoveFallenObjects();
        if (!m_IsGame) return;
        if (!ZuSys.IsDebugMainGame() && !m_IsBonusTime) m_Time = MathF.Max(m_Time - Time.DeltaTime, 0f);
        if (m_Time > 0f)
        {
            if (!m_IsBonusTime) UpdateClockTexts();
        }
        if (m_Time <= 0f) SetTimeUp();
    }

    private void UpdateClockTexts()
    {
        var s = (int)MathF.Ceiling(m_Time);
        if (s != m_ShownSeconds && m_Texts[(int)TextNo.Time] is { } time)
        {
            time.Content = TimeText(s);
            m_ShownSeconds = s;
        }
        if (s >= 11 || m_Texts[(int)TextNo.TimeUpCount] is not { } count) return;
        if (s <= m_CountDownCount)
        {
            count.Content = s_CountTexts[Math.Clamp(s, 0, s_CountTexts.Length - 1)];
            GameSound.OnClockSecond(s);
            SetLook(count, 1f, m_CountColor);
            m_CountDownCount--;
        }
        var intoSecond = MathF.Ceiling(m_Time) - m_Time;
        if (intoSecond < 0.2f)
        {
            SetLook(count, 1f, m_CountColor);
        }
        else
        {
            var e = 0.02f * 60f / TargetFrameRate();
            count.Transform.LocalScale += new Vector3(e, e, e);
            // Opaque while it grows, then a short fade: a half-clear fill over its outline reads as a doubled digit.
            count.Color = m_CountColor.WithAlpha(Math.Clamp((1f - intoSecond) / CountFadeTime, 0f, 1f));
        }
    }

    /// <summary>"m : ss" for <paramref name="seconds"/> left (the seconds part is 0 from one minute up).</summary>
    public static string TimeText(int seconds)
    {
        if (seconds >= 0 && seconds < s_TimeTexts.Length) return s_TimeTexts[seconds];
        var sec = seconds < 60 ? seconds : 0;
        return (seconds / 60) + " : " + (sec < 10 ? "0" : string.Empty) + sec;
    }

    private static string[] MakeTimeTexts()
    {
        var texts = new string[61];
        for (var s = 0; s < texts.Length; s++)
        {
            var sec = s < 60 ? s : 0;
            texts[s] = (s / 60) + " : " + (sec < 10 ? "0" : string.Empty) + sec;
        }
        return texts;
    }

    private static string[] MakeCountTexts()
    {
        var texts = new string[11];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    // ---- the end of the run -----------------------------------------------------------------------

    private void SetTimeUp()
    {
        var rank = StopPiggiesAndRank(false);
        m_MainGame?.SetGameOver(0f);
        HandOverResult(rank);
        if (m_Texts[(int)TextNo.Time] is { } time) time.Content = TimeText(0);
        m_ShownSeconds = 0;
        ShowEnd(TextNo.Finish, FinishText);
        GameSound.OnRunFinish();
    }

    /// <summary>Ends the run as bankruptcy. A run that is not being played (or is already over) cannot end again.</summary>
    public void SetBreak(bool flag)
    {
        if (!flag || !m_IsGame) return;
        var rank = StopPiggiesAndRank(true);
        m_MainGame?.SetGameOver(1f);
        HandOverResult(rank);
        ShowEnd(TextNo.Bankruptcy, BankruptcyText);
    }

    /// <summary>Stops every piggy bank and returns the player's rank: one more than the rivals strictly ahead.</summary>
    private int StopPiggiesAndRank(bool logItems)
    {
        var playerItems = m_PLController is not null ? m_PLController.GetItems() : 0;
        var ahead = 0;
        CollectPlayers(m_PlayerScratch);
        for (var i = 0; i < m_PlayerScratch.Count; i++)
        {
            var pl = m_PlayerScratch[i];
            pl.SetMove(false);
            var items = pl.GetItems();
            if (logItems) Debug.Log(items.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (items > playerItems) ahead++;
        }
        return 1 + ahead;
    }

    private void HandOverResult(int rank)
    {
        AppCommon.m_GameGetInteriorList = m_PlGetInteriorList;
        AppCommon.m_GameRank = rank;
        AppCommon.m_GameScore = m_PLController is not null ? m_PLController.GetItems() : 0;
        Debug.Log("run ended: score " + AppCommon.m_GameScore.ToString(System.Globalization.CultureInfo.InvariantCulture)
                  + ", rank " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void ShowEnd(TextNo no, string content)
    {
        if (m_Texts[(int)TextNo.TimeUpCount] is { } count) count.Content = string.Empty;
        m_DebugBlackBack?.SetActive(true);
        if (m_Texts[(int)no] is { } text)
        {
            text.GameObject.SetActive(true);
            text.Content = content;
            // A little pop, so the end reads as an event and not as a label.
            var scale = text.Transform.LocalScale;
            text.Transform.LocalScale = scale * 0.4f;
            Tweener.ScaleTo(text.GameObject, scale, 0.3f, Ease.OutBack);
        }
        m_IsGame = false;
    }

    /// <summary>Every live piggy bank under the player root: the objects tagged "Player" that carry a controller.</summary>
    private void CollectPlayers(List<GamePlayerController> into)
    {
        into.Clear();
        if (m_PlRoot is null) return;
        CollectPlayers(m_PlRoot.Transform, into);
    }

    private static void CollectPlayers(Transform parent, List<GamePlayerController> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.GameObject;
            if (go.IsDestroyRequested) continue;
            if (go.CompareTag("Player") && go.GetComponent<GamePlayerController>() is { } pl) into.Add(pl);
            CollectPlayers(child, into);
        }
    }

    // ---- operations used by the field and the piggy banks ------------------------------------------

    /// <summary>Lets the money on the field fly to the piggy banks, or holds it.</summary>
    public void SetMoneyMove(bool isMove)
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var go = m_ObjectList[i];
            if (!go || !go!.CompareTag("Money")) continue;
            if (go.GetComponent<CmnTargettoMove>() is { } move) move.m_IsUpdate = isMove;
        }
    }

    public Transform? GetAppCanvasTransform() => m_MainGame?.m_AppCanvas?.Transform;
    public Transform? GetCameraCanvasTransform() => m_MainGame?.m_CameraCanvas?.Transform;
    public Transform? GetRootTransform() => m_MainGame?.m_Root?.Transform;
    public Transform? GetCartRootTransform() => m_CartRoot?.Transform;
    public GameObject? GetObjecktRoot() => m_ObjRoot;
    public GameObject? GetCardboardRadar() => m_CardboardRadar;
    public GameObject? GetATMRadar() => m_ATMRadar;
    public List<GameObject> GetGameObjList() => m_ObjectList;

    // ---- debug panel --------------------------------------------------------------------------------

    /// <summary>Ends the run on the next frame.</summary>
    public void SetDebugGameEnd() => m_Time = 0f;

    /// <summary>Leaves the clock practically endless and clears the last-seconds count.</summary>
    public void SetDebugTimeInfinite()
    {
        m_Time = 20000f;
        if (m_Texts.Count > (int)TextNo.TimeUpCount && m_Texts[(int)TextNo.TimeUpCount] is { } count) count.Content = string.Empty;
    }

    public void SetDebugProc() => m_IsDebugProc = !m_IsDebugProc;

    public void SetDebugInteriorColor() => m_IsInteriorColorRed = !m_IsInteriorColorRed;

    // ---- helpers ------------------------------------------------------------------------------------

    /// <summary>The object at <paramref name="path"/> below <paramref name="parent"/>; the first name may sit at any depth.</summary>
    private static GameObject? Child(GameObject? parent, string path)
    {
        if (parent is null) return null;
        var found = parent.Transform.Find(path);
        if (found is null)
        {
            var slash = path.IndexOf('/');
            var head = parent.Transform.FindDeep(slash < 0 ? path : path[..slash]);
            found = head is null || slash < 0 ? head : head.Find(path[(slash + 1)..]);
        }
        return found?.GameObject;
    }

    private static Text? SetText(GameObject? go, string? content, bool? visible)
    {
        var text = go?.GetComponent<Text>();
        if (text is not null && content is not null) text.Content = content;
        if (go is not null && visible is { } v) go.SetActive(v);
        return text;
    }

    private static void SetLook(Text? text, float scale, Color color)
    {
        if (text is null) return;
        text.Transform.LocalScale = new Vector3(scale, scale, scale);
        text.Color = color;
    }

    private static float TargetFrameRate()
    {
        var rate = Application.TargetFrameRate;
        return rate > 0 ? rate : 60f;
    }
}
