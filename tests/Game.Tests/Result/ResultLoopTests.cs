/*
 * Plays four whole runs on one headless game and checks after each what the result screen paid
 * out. A bot plays the run, the test taps the result away, and coins and experience must equal
 * sums kept in the test. The save is then loaded and written again, which must give the same
 * bytes. Progress carries over from run to run, so the expected values are running totals.
 */
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Result;

public sealed class ResultLoopTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Bot_runs_in_a_row_add_each_results_coins_and_experience_and_the_save_loads_back_identical()
    {
        _h.Host.Engine.Random.InitState(3);
        _h.StartAtTitle();
        long coins = 0, exp = 0;
        var scores = new List<int>();
        for (var run = 0; run < 4; run++)
        {
            var op = _h.EnterRun();
            _h.Host.StepUntil(() => op.m_ObjectList.Count > 0, 120);
            var piggy = op.m_Player!;
            piggy.AddComponent<PickupRunBot>().SetGameOperator(op);
            _h.StepUntilClockRuns(op);
            _h.Host.StepUntil(() => !op.m_IsGame, 60 * 70);
            var score = AppCommon.m_GameScore;
            scores.Add(score);

            _h.Host.StepUntil(() => _h.ResultCanvas is { ActiveSelf: true }, 200);
            _h.Host.StepUntil(() => GameObject.Find("Button_Title") is not null, 3000);
            _h.Tap("Button_Title");
            var screen = _h.ResultCanvas!.GetComponent<MenuResult>()!;
            // Ends on either outcome, a closed screen or the rating dialog, and gives up after
            // 1200 frames so that the assert below can name the phase it stuck in.
            for (var i = 0; i < 1200 && _h.ResultCanvas!.ActiveSelf && GameObject.Find("Image_Dialog_Rate") is null; i++) _h.Host.Step();
            Assert.True(!_h.ResultCanvas!.ActiveSelf || GameObject.Find("Image_Dialog_Rate") is not null, $"result screen stuck in {screen.m_MenuPhase}, select {screen.m_SelectNo}, score {score}");
            if (_h.ResultCanvas!.ActiveSelf) _h.Tap("Button_NotNow");
            _h.Host.StepUntil(() => !_h.ResultCanvas!.ActiveSelf, 60);

            coins += score;
            // Whole hundreds per run: a score of 250 gives 2, and the remainder is not carried
            // into the next run.
            exp += score / 100;
            // Player experience counts from the last rank-up, so the needs of the ranks passed are
            // added back: at rank 2, rows 0 and 1.
            var used = 0L;
            for (var r = 0; r < AppCommon.GetPlayerRank(); r++) used += GD_Exp.GetData(r).m_NeedExp;
            Assert.Equal(coins, AppCommon.GetHaveCoin());
            Assert.Equal(exp, used + AppCommon.GetPlayerExp());

            // What the result wrote is what a fresh start reads and writes back.
            var written = File.ReadAllBytes(SaveDataManager.SaveData.filePath);
            SaveDataManager.Load();
            AppCommon.LoadGameData();
            Assert.Equal((int)coins, AppCommon.GetHaveCoin());
            AppCommon.SaveGameData();
            SaveDataManager.Save();
            Assert.Equal(written, File.ReadAllBytes(SaveDataManager.SaveData.filePath));
            Assert.Equal(run + 1, AppCommon.GetGamePlayCount());
        }
        Assert.True(scores.Sum() > 0, "the bot bought nothing in four runs");
        Assert.Equal(0, _h.Host.Engine.ErrorCount);
        Assert.DoesNotContain(_h.Log.Lines, l => l.Contains("<color=red>"));
    }
}
