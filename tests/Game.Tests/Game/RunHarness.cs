using System.Numerics;
using Game;
using Game.Tests.Support;
using GameDriver;
using Platform;

namespace Game.Tests.Run;

/// <summary>
/// The game's scenes on a headless engine, started at the title (boot and splash are covered by the
/// flow tests), with helpers to enter a run, find its objects and tap buttons by name; a thin layer
/// over the game driver.
/// </summary>
public sealed class RunHarness : IDisposable
{
    public RunHarness()
    {
        Test = new GameTestHost();
        GameEntry.Register(Test.Host.Engine);
    }

    public GameTestHost Test { get; }
    public Driver Driver => Test.Driver;
    public HeadlessHost Host => Test.Host;
    public LogSink Log => Test.Log;
    public const float Frame = 1f / 60f;

    public MenuTitle? Title => Driver.Title;
    public AppCommon App => Driver.App!;
    public GameObject? GameCanvas => Driver.GameCanvas;
    public GameObject? ResultCanvas => Driver.ResultCanvas;
    public MainGame? MainGame => Driver.MainGame;
    public GameOperator? Operator => Driver.Operator;

    /// <summary>
    /// Loads the title and waits until it takes input and its side scenes are loaded. Unless asked for a
    /// first-time player, the tutorial counts as seen, so a run goes straight to its countdown.
    /// </summary>
    public void StartAtTitle(bool tutorialSeen = true)
    {
        Driver.StartAtTitle(tutorialSeen);
        Assert.NotNull(GameCanvas);
    }

    /// <summary>Presses start and steps until the run's operator has begun (roots and texts are set up).</summary>
    public GameOperator EnterRun() => Driver.EnterRun();

    /// <summary>Steps until the countdown has released the clock.</summary>
    public void StepUntilClockRuns(GameOperator op) => Assert.InRange(Host.StepUntil(() => op.m_IsGame, 600), 1, 600);

    public Text TextOf(GameOperator op, GameOperator.TextNo no) => op.m_Texts[(int)no]!;

    /// <summary>Taps the centre of the active UI object named <paramref name="name"/>.</summary>
    public void Tap(string name) => Driver.Tap(name);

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
