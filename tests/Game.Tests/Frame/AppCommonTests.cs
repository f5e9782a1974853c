/*
 * Pins down the rules of AppCommon's static player data: the Add operations clamp, the Set
 * operations store what they are given, and the unlock markers switch from on to off. The last
 * test also starts AppCommon as a component, to show that its first engine step loads the save
 * file and that pausing leaves that file alone. Since the state is static and outlives a test
 * instance, the constructor and Dispose both reset it.
 */
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Frame;

public class AppCommonTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so each one starts from cleared statics
    /// whatever ran before it.
    /// </summary>
    public AppCommonTests() => GameStatics.ResetAll();
    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// The range is 0 to 998, so 998 + 1 stays at 998 and 2 - 5 gives 0. In the int.MaxValue row a
    /// sum wrapped to 32 bits would turn negative and clamp to 0, so expecting 998 also rules out
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(998, 1, 998)]
    [InlineData(2, -5, 0)]
    [InlineData(10, 3, 13)]
    [InlineData(998, int.MaxValue, 998)]
    public void AddPlayerRank_clamps_to_the_rank_range(int start, int add, int expected)
    {
        AppCommon.SetPlayerRank(start);
        AppCommon.AddPlayerRank(add);
        Assert.Equal(expected, AppCommon.GetPlayerRank());
    }

    /// <summary>
    /// 999999990 + 100 would pass the cap and stops at 999999999; 50 - 80 would be -30 and stops at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(999999990, 100, 999999999)]
    [InlineData(50, -80, 0)]
    [InlineData(50, 25, 75)]
    public void AddPlayerExp_clamps_to_the_experience_range(int start, int add, int expected)
    {
        AppCommon.SetPlayerExp(start);
        AppCommon.AddPlayerExp(add);
        Assert.Equal(expected, AppCommon.GetPlayerExp());
    }

    [Theory]
    [InlineData(300, -500, 0)]             // a purchase dearer than the coins held
    [InlineData(300, -300, 0)]
    [InlineData(9999000, 5000, 9999999)]
    [InlineData(9999999, int.MaxValue, 9999999)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(1200, -200, 1000)]
    public void AddHaveCoin_never_goes_below_zero_or_above_the_cap(int start, int add, int expected)
    {
        AppCommon.SetHaveCoin(start);
        AppCommon.AddHaveCoin(add);
        Assert.Equal(expected, AppCommon.GetHaveCoin());
    }

    [Fact]
    public void Set_operations_store_values_unclamped_and_the_play_count_has_no_cap()
    {
        // One above the cap, and read back below as 10000000, so only the Add path enforces the
        // limit.
        AppCommon.SetHaveCoin(AppCommon.HaveCoinMax + 1);
        AppCommon.SetPlayerRank(5000);
        AppCommon.SetPlayerExp(-3);
        // Adding one lands exactly on int.MaxValue, the highest count that can be reached without
        // wrapping.
        AppCommon.SetGamePlayCount(int.MaxValue - 1);
        AppCommon.AddGamePlayCount();
        Assert.Equal((10000000, 5000, -3, int.MaxValue), (AppCommon.GetHaveCoin(), AppCommon.GetPlayerRank(), AppCommon.GetPlayerExp(), AppCommon.GetGamePlayCount()));
    }

    [Fact]
    public void Seen_markers_switch_off_until_the_next_unlock()
    {
        Assert.False(AppCommon.IsUnLockDispInterior());
        AppCommon.SetIsUnLockDispInteriors(3, AppCommon.UnLockNo.UnLockDispOn);
        AppCommon.SetIsUnLockDispInteriors(41, AppCommon.UnLockNo.UnLockDispOn);
        AppCommon.SetIsUnLockDispInteriors(5, AppCommon.UnLockNo.UnLockDispOff);
        Assert.True(AppCommon.IsUnLockDispInterior());

        // Turns the markers at 3 and 41 from on to off, keeps 5 off, and leaves 4, which was never
        // marked, at 0.
        AppCommon.UpdateIsUnLockDispInteriors();
        var flags = AppCommon.GetIsUnLockDispInteriors();
        Assert.False(AppCommon.IsUnLockDispInterior());
        Assert.Equal(((int)AppCommon.UnLockNo.UnLockDispOff, (int)AppCommon.UnLockNo.UnLockDispOff, (int)AppCommon.UnLockNo.UnLockDispOff, 0),
            (flags[3], flags[41], flags[5], flags[4]));

        flags[10] = (int)AppCommon.UnLockNo.UnLockDispOn;   // the result screen marks through the array itself
        Assert.True(AppCommon.IsUnLockDispInterior());
    }

    [Fact]
    public void Fixed_answers_and_start_values()
    {
        Assert.False(AppCommon.IsiOSReviewInApplication());
        Assert.True(AppCommon.IsEnableVibration());
        Assert.False(AppCommon.GetHaveSkin(0));   // only the save record makes skin 0 owned
        Assert.Equal(0, AppCommon.GetBuyInteriorRoomId());
        Assert.Empty(AppCommon.m_GameGetInteriorList);
        Assert.Equal(AppCommon.LanguageList.English, AppCommon.UseLanguage);
    }

    [Fact]
    public void Starting_the_component_loads_the_save_file_and_a_pause_saves_nothing()
    {
        using var t = new GameTestHost();
        Directory.CreateDirectory(SaveDataManager.SaveData.folderPath);
        SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
        SaveDataManager.HaveCoin = 4321;
        SaveDataManager.PlayerRank = 7;
        SaveDataManager.Save();
        // Clears the values in memory while the file stays, so 4321 and 7 can only come back by
        // being loaded.
        GameStatics.ResetAll();
        var bytes = File.ReadAllBytes(GameTestHost.SaveFilePath);

        new GameObject("ZuSys").AddComponent<AppCommon>();
        Assert.Equal(0, AppCommon.GetHaveCoin());   // nothing happens before the engine starts it
        t.Host.Step();
        Assert.Equal((4321, 7), (AppCommon.GetHaveCoin(), AppCommon.GetPlayerRank()));

        // Makes memory differ from the file, 4322 coins against 4321, so a save during the pause
        // or focus loss would show up in the byte comparison.
        AppCommon.AddHaveCoin(1);
        t.Host.Engine.RaiseApplicationPause(true);
        t.Host.Engine.RaiseApplicationFocus(false);
        t.Host.Step(2);
        Assert.True(t.Log.Contains("OnApplicationPause : True"));
        Assert.Equal(bytes, File.ReadAllBytes(GameTestHost.SaveFilePath));
        Assert.NotEmpty(GD_Interior.GetDatas());
    }
}
