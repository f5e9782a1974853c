using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Result;

/// <summary>
/// The result screen waiting beside the title, shown with a hand-set run result as the main game shows
/// it; helpers to step it to a phase and to play whole visits.
/// </summary>
public sealed class ResultHarness : IDisposable
{
    public ResultHarness()
    {
        Run = new RunHarness();
        Run.StartAtTitle();
    }

    public RunHarness Run { get; }
    public HeadlessHost Host => Run.Host;
    public AppCommon App => Run.App;
    public MenuResult Screen => Run.ResultCanvas!.GetComponent<MenuResult>()!;
    public ResultReceipt Receipt => Screen.m_ResultReceipt!;

    /// <summary>Interior indices with their prices, from the shipped table.</summary>
    public static int PriceOf(int idx) => GD_Interior.GetData(idx).m_Price;

    /// <summary>Loads a fresh result scene if the last visit used it, sets the run's result and shows the screen.</summary>
    public MenuResult Show(int score, params int[] items)
    {
        if (Run.ResultCanvas is { } old && old.GetComponent<MenuResult>() is { m_MenuPhase: not MenuResult.MenuPhase.None } or { m_AppCanvas: not null })
        {
            App.UnloadScenes(LoadSceneNo.MenuResult);
            Host.StepUntil(() => !Run.ResultCanvas, 30);
        }
        if (!Run.ResultCanvas)
        {
            App.LoadScenes(LoadSceneNo.MenuResult);
            Host.StepUntil(() => Run.ResultCanvas, 30);
        }
        AppCommon.m_GameScore = score;
        AppCommon.m_GameGetInteriorList = new List<int>(items);
        var canvas = Run.ResultCanvas!;
        canvas.GetComponent<MenuResult>()!.Initialize();
        canvas.SetActive(true);
        Host.Step();
        return Screen;
    }

    public void StepTo(MenuResult.MenuPhase phase, int maxFrames = 3000) => Host.StepUntil(() => Screen.m_MenuPhase == phase, maxFrames);

    public bool IsShown(string name) => GameObject.Find(name) is not null;

    public void Tap(string name) => Run.Tap(name);

    /// <summary>Plays the visit to its end with the continue button, answering a review prompt with "not now".</summary>
    public bool FinishVisit(bool rate = false)
    {
        StepTo(MenuResult.MenuPhase.Update);
        Host.StepUntil(() => IsShown("Button_Title"), 120);
        Tap("Button_Title");
        Host.StepUntil(() => !Run.ResultCanvas!.ActiveSelf || IsShown("Image_Dialog_Rate"), 600);
        var asked = Run.ResultCanvas!.ActiveSelf;
        if (asked) Tap(rate ? "Button_Rate" : "Button_NotNow");
        Host.StepUntil(() => !Run.ResultCanvas!.ActiveSelf, 120);
        return asked;
    }

    public void Dispose() => Run.Dispose();
}
