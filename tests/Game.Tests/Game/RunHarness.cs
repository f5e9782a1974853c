using System.Numerics;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Run;

/// <summary>
/// The game's scenes on a headless engine, started at the title (boot and splash are covered by the
/// flow tests), with helpers to enter a run, find its objects and tap buttons by name.
/// </summary>
public sealed class RunHarness : IDisposable
{
    public RunHarness()
    {
        Test = new GameTestHost();
        GameEntry.Register(Test.Host.Engine);
    }

    public GameTestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public LogSink Log => Test.Log;
    public const float Frame = 1f / 60f;

    public MenuTitle? Title => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();
    public AppCommon App => ZuSys.GetAppCommon()!;
    public GameObject? GameCanvas => App.m_RootCanvas[(int)LoadSceneNo.MainGame];
    public GameObject? ResultCanvas => App.m_RootCanvas[(int)LoadSceneNo.MenuResult];
    public MainGame? MainGame => GameCanvas?.GetComponent<MainGame>();
    public GameOperator? Operator => GameCanvas?.GetComponent<GameOperator>();

    /// <summary>
    /// Loads the title and waits until it takes input and its side scenes are loaded. Unless asked for a
    /// first-time player, the tutorial counts as seen, so a run goes straight to its countdown.
    /// </summary>
    public void StartAtTitle(bool tutorialSeen = true)
    {
        Scenes.LoadScene(MenuTitleScene.SceneName);
        Host.StepUntil(() => Title is { m_MenuPhase: MenuTitle.MenuPhase.Update } && GameCanvas && ResultCanvas, 120);
        Assert.NotNull(GameCanvas);
        AppCommon.SetIsPlayTutorial(tutorialSeen);
    }

    /// <summary>Presses start and steps until the run's operator has begun (roots and texts are set up).</summary>
    public GameOperator EnterRun()
    {
        Tap("Button_Start");
        Host.StepUntil(() => Operator is { m_Texts.Count: 7 }, 120);
        return Operator ?? throw new InvalidOperationException("the run did not start");
    }

    /// <summary>Steps until the countdown has released the clock.</summary>
    public void StepUntilClockRuns(GameOperator op) => Assert.InRange(Host.StepUntil(() => op.m_IsGame, 600), 1, 600);

    public Text TextOf(GameOperator op, GameOperator.TextNo no) => op.m_Texts[(int)no]!;

    /// <summary>Taps the centre of the active UI object named <paramref name="name"/>.</summary>
    public void Tap(string name)
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active object {name}");
        var c = go.RectTransform!.WorldCenter;
        Host.Tap(new Vector2(c.X, c.Y));
    }

    /// <summary>A piggy bank under the run's player root with an item total.</summary>
    public GamePlayerController AddPiggy(GameOperator op, string name, int items, bool isPlayer)
    {
        var go = new GameObject(name) { Tag = "Player" };
        go.Transform.SetParent(op.m_PlRoot!.Transform, false);
        var pl = go.AddComponent<GamePlayerController>();
        pl.m_Items = items;
        if (isPlayer)
        {
            op.m_Player = go;
            op.m_PLController = pl;
        }
        return pl;
    }

    public void Dispose() => Test.Dispose();
}
