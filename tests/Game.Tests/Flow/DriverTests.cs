/*
 * Plays the game end to end through a GameDriver.Driver: boot, move through the screens with
 * simulated taps, touches or keys, then check that no errors were counted. The two theories first
 * write a save with out-of-range indexes, clear the statics and only then boot, so the game meets
 * those values through its own loading. xUnit builds a new instance for each case, and Dispose
 * releases that case's driver.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Flow;

public sealed class DriverTests : IDisposable
{
    private readonly GameDriver.Driver _d = new(seed: 3);

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Boots_plays_a_run_steered_by_touch_and_keys_and_comes_back_to_the_title()
    {
        _d.Boot();
        var op = _d.EnterRun();
        _d.StepUntilClockRuns(op, 1500);
        var player = op.m_Player!.Transform;
        // Vector3 is a value type, so start keeps the coordinates from before the input, while
        // player goes on following the live transform.
        var start = player.Position;

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _d.TouchDown(centre, 5);
        _d.TouchMove(centre + new Vector2(0f, 200f), 30);
        _d.TouchUp();
        _d.HoldKey(Key.W, 30);
        Assert.True(Vector3.Distance(start, player.Position) > 1f, "the piggy did not move");

        _d.StepUntil(() => !op.m_IsGame, 4000, "the run's end");
        _d.ReturnToTitle();
        Assert.True(_d.BackAtTitle);
        Assert.Equal(0, _d.Engine.ErrorCount);
        Assert.Equal(0, _d.Log.ErrorCount);
    }

    public static TheoryData<int> OutOfRange => new() { -7, 99 };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_hand_edited_save_with_indexes_out_of_range_plays_the_title_and_a_run(int value)
    {
        SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
        // Marks the lesson as already seen, so the run starts without it.
        SaveDataManager.IsPlayTutorial = true;
        SaveDataManager.CurrentSkinIdx = value;
        SaveDataManager.Status_SpeedIdx = value;
        SaveDataManager.Status_PaymentLmtIdx = value;
        SaveDataManager.Status_CreditLmtIdx = value;
        SaveDataManager.BuyInteriorRoomId = value;
        var unlock = SaveDataManager.IsUnLockDispInteriors;
        for (var i = 0; i < unlock.Length; i++) unlock[i] = value;
        SaveDataManager.Save();
        // Wipes the values just set in memory but leaves the file on disk, so the boot below has
        // to read the bad indexes back from the save.
        GameStatics.ResetAll();

        _d.Boot();
        var op = _d.EnterRun();
        _d.StepUntilClockRuns(op, 1500);
        _d.Step(120);
        Assert.Equal(0, _d.Engine.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_hand_edited_save_with_indexes_out_of_range_opens_the_skin_shop_and_the_room(int value)
    {
        SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
        SaveDataManager.IsPlayTutorial = true;
        SaveDataManager.CurrentSkinIdx = value;
        SaveDataManager.BuyInteriorRoomId = value;
        var unlock = SaveDataManager.IsUnLockDispInteriors;
        for (var i = 0; i < unlock.Length; i++) unlock[i] = value;
        SaveDataManager.Save();
        GameStatics.ResetAll();

        _d.Boot();
        _d.Tap("Button_Skins");
        _d.Step(120);
        // The pattern fails on a missing canvas as well as on a hidden one.
        Assert.True(ZuSys.GetAppCommon()!.m_RootCanvas[(int)LoadSceneNo.MenuSkin] is { ActiveSelf: true });
        _d.Tap("Button_Return");
        _d.Step(120);
        _d.Tap("Button_Room");
        _d.Step(300);
        Assert.True(ZuSys.GetAppCommon()!.m_RootCanvas[(int)LoadSceneNo.Room] is { ActiveSelf: true });
        Assert.Equal(0, _d.Engine.ErrorCount);
        Assert.Equal(0, _d.Log.ErrorCount);
    }
}
