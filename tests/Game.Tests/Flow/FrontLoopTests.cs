/*
 * Walks the whole front loop in one session: splash, consent, title, then three runs that each
 * pass through the result screen back to the title. The runs share one RunHarness and one save, so
 * what an earlier run leaves behind, such as the seen tutorial or the number of results shown,
 * decides what a later one must show. Each wait steps the host until a condition holds or a frame
 * limit is reached, and the error and warning counts are checked once at the end, covering all the
 * runs.
 */
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Flow;

public sealed class FrontLoopTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Boot_splash_consent_title_and_three_runs_in_a_row_each_back_at_the_title_without_a_warning_the_first_with_the_tutorial()
    {
        Scenes.LoadScene(GameEntry.FirstScene);
        _h.Host.StepUntil(() => Scenes.ActiveScene.Name == SplashScreenScene.SceneName, 10);
        Assert.Equal(["DbgMainMenu", "SplashScreen"], ZuSys.GetSceneNameList());
        var frames = _h.Host.StepUntil(() => GameObject.Find("PrivacyPolicy")?.GetComponent<PrivacyPolicy>() is { m_MenuPhase: PrivacyPolicy.MenuPhase.Update }, 600);
        // The three parts add up to 4 s, which is 240 frames at 60 a second; the range leaves some
        // slack around that.
        Assert.InRange(frames, 230, 260); // fade in 0.5 s, 3 s of logo, fade out 0.5 s
        _h.Tap("Button_Next");
        _h.Host.StepUntil(() => _h.Title is { m_MenuPhase: MenuTitle.MenuPhase.Update } && _h.GameCanvas, 600);
        Assert.Equal(["DbgMainMenu", "SplashScreen", "PrivacyPolicy", "MenuTitle"], ZuSys.GetSceneNameList());

        for (var run = 0; run < 3; run++)
        {
            var op = _h.EnterRun();
            // Taken now because the run's scene is unloaded later, and the wait for that needs a
            // reference to ask.
            var game = op.GameObject.Scene!;
            Assert.False(ZuSys.GetAppCanvas()!.ActiveSelf);
            // Counted inside the wait's condition, once per check while the lesson is visible:
            // 13.1 s at 60 frames a second is 786.
            var tutorialFrames = 0;
            _h.Host.StepUntil(() =>
            {
                if (op.m_Tutorial is { ActiveInHierarchy: true }) tutorialFrames++;
                return op.m_IsGame;
            }, 1500);
            // A fresh save shows the lesson on the first run only, for 13.1 s, and remembers it on disk.
            if (run == 0) Assert.InRange(tutorialFrames, 785, 788);
            else Assert.Equal(0, tutorialFrames);
            Assert.True(AppCommon.IsPlayTutorial());
            Assert.True(File.ReadAllText(Support.GameTestHost.SaveFilePath).Length > 0);

            // A player drags up the screen for two seconds: the piggy rolls off its start point.
            var piggy = Assert.IsType<GameObject>(op.m_Player);
            var start = piggy.Transform.Position;
            var input = _h.Host.Input;
            input.PointerDown(new System.Numerics.Vector2(270f, 400f));
            // Gives the press a frame of its own before the first move.
            _h.Host.Step();
            for (var i = 0; i < 120; i++)
            {
                // The finger climbs 4 units a frame and reaches the 200 cap at i = 50, then stays
                // held at y = 600 for the rest of the 120 frames.
                input.PointerMove(new System.Numerics.Vector2(270f, 400f + Math.Min(i * 4f, 200f)));
                _h.Host.Step();
            }
            input.PointerUp();
            _h.Host.Step();
            Assert.True(System.Numerics.Vector3.Distance(start, piggy.Transform.Position) > 3f, "the piggy did not move");

            _h.Host.StepUntil(() => !op.m_IsGame, 4000);
            Assert.Equal("FINISH", op.m_Texts[(int)GameOperator.TextNo.Finish]!.Content);

            _h.Host.StepUntil(() => _h.ResultCanvas is { ActiveSelf: true }, 200);
            _h.Host.StepUntil(() => !game.IsLoaded, 10);
            Assert.Null(_h.GameCanvas);
            _h.Host.StepUntil(() => GameObject.Find("Button_Title") is not null, 3000);
            _h.Tap("Button_Title");
            // The third result asks for a review.
            _h.Host.StepUntil(() => !_h.ResultCanvas!.ActiveSelf || GameObject.Find("Image_Dialog_Rate") is not null, 1200);
            // The wait above ends on either outcome, so this tells them apart: the canvas may
            // still be up only on the third run, where the dialog holds it.
            Assert.Equal(run == 2, _h.ResultCanvas!.ActiveSelf);
            if (run == 2) _h.Tap("Button_NotNow");
            // After the first two runs this already holds; after the third it waits for the
            // dismissed dialog to let the result close.
            _h.Host.StepUntil(() => !_h.ResultCanvas!.ActiveSelf, 60);
            Assert.True(ZuSys.GetAppCanvas()!.ActiveSelf);
            Assert.False(_h.ResultCanvas!.ActiveSelf);
            Assert.True(Camera.Main is { Name: "Main Camera" } cam && cam.GameObject.Scene!.Name == MenuTitleScene.SceneName);
        }

        Assert.Equal(0, _h.Host.Engine.ErrorCount);
        Assert.Equal(0, _h.Log.WarningCount);
        Assert.Equal(0, _h.Log.ErrorCount);
        Assert.Equal("MenuTitle", Scenes.ActiveScene.Name);
    }
}
