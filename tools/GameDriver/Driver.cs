using System.Numerics;
using Game;
using Platform;

namespace GameDriver;

/// <summary>
/// Drives the game headless for tests and tools: its own engine with a seed and a temporary data
/// folder, the game's statics put back before and after, boot to the title, taps on buttons by object
/// name, entering and playing a run with scripted touches and keys, and the state worth reading.
/// </summary>
public sealed class Driver : IDisposable
{
    private bool _disposed;

    /// <param name="seed">The random source's seed.</param>
    /// <param name="registerGame">Registers the game's scenes and content; tests of one system leave it out and register what they need.</param>
    public Driver(int seed = 1, bool registerGame = true)
    {
        GameStatics.ResetAll();
        DataFolder = Path.Combine(Path.GetTempPath(), "piggy-driver", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(seed, dataFolder: DataFolder);
        if (registerGame) GameEntry.Register(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public Engine Engine => Host.Engine;
    public LogSink Log => Host.Engine.Log;
    public ScriptedInput Input => Host.Input;

    // ---- state ------------------------------------------------------------------------------------

    public MenuTitle? Title => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();
    public AppCommon? App => ZuSys.GetAppCommon();
    public GameObject? GameCanvas => App?.m_RootCanvas[(int)LoadSceneNo.MainGame];
    public GameObject? ResultCanvas => App?.m_RootCanvas[(int)LoadSceneNo.MenuResult];
    public MainGame? MainGame => GameCanvas?.GetComponent<MainGame>();
    public MenuResult? Result => ResultCanvas?.GetComponent<MenuResult>();
    public GameOperator? Operator => GameCanvas?.GetComponent<GameOperator>();

    /// <summary>The title takes input and the run and result scenes wait beside it.</summary>
    public bool TitleReady => Title is { m_MenuPhase: MenuTitle.MenuPhase.Update } && GameCanvas && ResultCanvas;

    /// <summary>The title takes input again after a result, with the result screen put away.</summary>
    public bool BackAtTitle => Title is { m_MenuPhase: MenuTitle.MenuPhase.Update } && ResultCanvas is { ActiveSelf: false };

    // ---- frames -----------------------------------------------------------------------------------

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="condition"/> holds; the frames taken, or a timeout naming <paramref name="what"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        try { return Host.StepUntil(condition, maxFrames); }
        catch (TimeoutException) { throw new TimeoutException($"{what} not within {maxFrames} frames"); }
    }

    // ---- flow -------------------------------------------------------------------------------------

    /// <summary>
    /// Starts at the first scene and steps through the splash, agreeing to the terms when a fresh save
    /// asks, to the title; the frames taken.
    /// </summary>
    public int Boot(int maxFrames = 2000)
    {
        Scenes.LoadScene(GameEntry.FirstScene);
        var frames = StepUntil(() => TitleReady || ConsentAsked, maxFrames, "the title after boot");
        if (TitleReady) return frames;
        Tap("Button_Next");
        return frames + StepUntil(() => TitleReady, maxFrames, "the title after the consent");
    }

    private static bool ConsentAsked => GameObject.Find("PrivacyPolicy")?.GetComponent<PrivacyPolicy>() is { m_MenuPhase: PrivacyPolicy.MenuPhase.Update };

    /// <summary>
    /// Loads the title directly and waits until it is ready. Unless asked for a first-time player, the
    /// tutorial counts as seen, so a run goes straight to its countdown.
    /// </summary>
    public void StartAtTitle(bool tutorialSeen = true, int maxFrames = 120)
    {
        Scenes.LoadScene(MenuTitleScene.SceneName);
        StepUntil(() => TitleReady, maxFrames, "the title");
        AppCommon.SetIsPlayTutorial(tutorialSeen);
    }

    /// <summary>Presses start and steps until the run's operator has begun (roots and texts are set up).</summary>
    public GameOperator EnterRun(int maxFrames = 120)
    {
        Tap("Button_Start");
        StepUntil(() => Operator is { m_Texts.Count: 7 }, maxFrames, "the run's start");
        return Operator!;
    }

    /// <summary>Steps until the countdown has released the run's clock; the frames taken.</summary>
    public int StepUntilClockRuns(GameOperator op, int maxFrames = 600) => StepUntil(() => op.m_IsGame, maxFrames, "the run's clock");

    /// <summary>
    /// Steps until the result screen offers its way out, taps it, declines a review prompt if one comes,
    /// and steps until the title takes input again.
    /// </summary>
    public void ReturnToTitle(int maxFrames = 3000)
    {
        StepUntil(() => ResultCanvas is { ActiveSelf: true }, maxFrames, "the result screen");
        StepUntil(() => Result is { m_MenuPhase: MenuResult.MenuPhase.Update } && GameObject.Find("Button_Title") is not null, maxFrames, "the result's continue button");
        Tap("Button_Title");
        StepUntil(() => ResultCanvas is { ActiveSelf: false } || GameObject.Find("Image_Dialog_Rate") is not null, maxFrames, "the result's hand-back");
        if (ResultCanvas is { ActiveSelf: true }) Tap("Button_NotNow");
        StepUntil(() => BackAtTitle, maxFrames, "the title after the result");
    }

    // ---- input ------------------------------------------------------------------------------------

    /// <summary>The screen point (pixels, y up) at the centre of the active UI object named <paramref name="name"/>.</summary>
    public Vector2 CenterOf(string name)
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active object {name}");
        var rt = go.RectTransform ?? throw new InvalidOperationException($"{name} is not a UI object");
        var c = rt.WorldCenter;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Taps (press, then release a frame later) the centre of the active UI object named <paramref name="name"/>.</summary>
    public void Tap(string name) => Host.Tap(CenterOf(name));

    /// <summary>A finger down at <paramref name="at"/>, held over the next <paramref name="frames"/> frames.</summary>
    public void TouchDown(Vector2 at, int frames = 1)
    {
        Input.PointerDown(at);
        Host.Step(frames);
    }

    /// <summary>The held finger slides to <paramref name="to"/> in <paramref name="frames"/> even steps.</summary>
    public void TouchMove(Vector2 to, int frames = 1)
    {
        var from = Input.Current.MousePosition;
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
    }

    public void TouchUp()
    {
        Input.PointerUp();
        Host.Step();
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldKey(Key key, int frames)
    {
        Input.SetKey(key, true);
        Host.Step(frames);
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        GameStatics.ResetAll();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
