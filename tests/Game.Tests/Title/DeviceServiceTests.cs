using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Title;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Records the length of each pulse and does not refuse one when HasVibrator is false, so an
    /// empty list shows that the caller held back.
    /// </summary>
    private sealed class CountingVibrator : IVibrator
    {
        public List<long> Pulses { get; } = new();
        public bool HasVibrator { get; set; } = true;
        public void Vibrate(long milliseconds) => Pulses.Add(milliseconds);
    }

    [Fact]
    public void Reminder_is_pushed_back_every_minute_and_after_125_seconds_fires_a_day_after_the_second_push()
    {
        _h.StartAtTitle();
        var started = Time.TimeSinceStart;
        // Reaching the title has already used some engine time, so only the rest is stepped and
        // the clock ends near 125 s, between the pushes at 120 s and 180 s.
        _h.Host.StepSeconds(125f - started);
        // Three pushes must leave one entry: a new one replaces the old instead of joining it.
        var scheduled = Assert.Single(ZusLocalNotification.ScheduledNotifications);
        Assert.Equal(ZusLocalNotification.ChannelId, scheduled.ChannelId);
        Assert.Equal("Let's enjoy shopping!!", scheduled.Title);
        Assert.Equal("We only accept piggy bank.", scheduled.Body);
        // Scheduled at start-up (just after 0 s), then again at about 60 s and 120 s.
        Assert.InRange(scheduled.FireTime, 86400 + 119.5, 86400 + 121);
        Assert.Equal(1, ZusLocalNotification.ChannelRegistrations);
    }

    [Fact]
    public void A_pause_reschedules_at_once_so_the_reminder_fires_a_day_after_the_pause()
    {
        _h.StartAtTitle();
        _h.Host.StepSeconds(30f);
        var pausedAt = Time.TimeSinceStart;
        // No frame is stepped between the pause and the checks, so the rescheduling has to happen
        // within this call.
        _h.Host.Engine.RaiseApplicationPause(true);
        var scheduled = Assert.Single(ZusLocalNotification.ScheduledNotifications);
        Assert.InRange(scheduled.FireTime - (pausedAt + 86400.0), -0.01, 0.01);
        Assert.Equal(AppCommon.NotificationCheckTimer, AppCommon.GetNotificationTimer());
        // Losing and regaining focus must not register the channel a second time.
        _h.Host.Engine.RaiseApplicationFocus(false);
        _h.Host.Engine.RaiseApplicationFocus(true);
        Assert.Equal(1, ZusLocalNotification.ChannelRegistrations);
    }

    [Theory]
    [InlineData(false, true, new long[] { 400 })]      // off, switched on: one long pulse
    [InlineData(true, true, new long[] { })]           // on, switched off: nothing
    public void Vibration_switch_gives_one_long_pulse_when_turned_on(bool startOn, bool press, long[] pulses)
    {
        _h.StartAtTitle();
        // Installed once the title is up, so the list holds only pulses from the switch itself.
        var vib = new CountingVibrator();
        Engine.Current.Device.Vibrator = vib;
        AppCommon.SetIsEnableVibration(startOn);
        if (press)
        {
            _h.Tap("Button_Option");
            _h.Tap("Button_Vibration");
        }
        Assert.Equal(pulses, vib.Pulses);
    }

    [Theory]
    [InlineData(true, true, 40)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Short_pulses_need_the_switch_on_and_a_vibrator(bool enabled, bool hasVibrator, long expected)
    {
        var vib = new CountingVibrator { HasVibrator = hasVibrator };
        Engine.Current.Device.Vibrator = vib;
        AppCommon.SetIsEnableVibration(enabled);
        AppCommon.SetVibrationSmall();
        // An expected 0 stands for no call at all, not for a pulse of zero length.
        Assert.Equal(expected == 0 ? [] : [expected], vib.Pulses);
    }

    /// <summary>
    /// A missing file (null) is a normal start: defaults and no log line. Text that is not JSON,
    /// and JSON with a value of the wrong type, both fall back to sound on and windowed, with one
    /// line logged.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData("{\"Sound\":false,\"Fullscreen\":true}", false, true, false)]
    [InlineData("not json at all", true, false, true)]
    [InlineData("{\"Sound\":\"loud\"}", true, false, true)]
    public void Desktop_options_read_from_their_own_file_and_a_bad_file_gives_defaults_and_one_line(string? content, bool sound, bool fullscreen, bool logged)
    {
        if (content is not null)
        {
            Directory.CreateDirectory(SaveDataManager.SaveData.folderPath);
            File.WriteAllText(DesktopSettings.FilePath, content);
        }
        _h.StartAtTitle();
        Assert.Equal(sound, DesktopSettings.Current.Sound);
        Assert.Equal(fullscreen, DesktopSettings.Current.Fullscreen);
        // The parsed options are not enough; they must also have been applied to the engine's
        // audio and display.
        Assert.Equal(sound, Engine.Current.Audio.OutputEnabled);
        Assert.Equal(fullscreen, Engine.Current.Device.Display.IsFullscreen);
        var lines = 0;
        foreach (var l in _h.Log.Lines) if (l.Contains("desktop settings not read", StringComparison.Ordinal)) lines++;
        Assert.Equal(logged ? 1 : 0, lines);
    }

    [Fact]
    public void Sound_fullscreen_and_F11_change_their_file_and_never_the_save()
    {
        _h.StartAtTitle();
        _h.Tap("Button_Option");
        _h.Tap("Button_Sound");
        _h.Tap("Button_Fullscreen");
        Assert.False(Engine.Current.Audio.OutputEnabled);
        Assert.True(Engine.Current.Device.Display.IsFullscreen);
        Assert.True(GameObject.Find("Image_SoundOff") is not null);
        Assert.True(GameObject.Find("Image_FullscreenOff") is null);

        // The key is held for one frame and released for the next, so F11 counts as a single press
        // and undoes the fullscreen tap.
        _h.Host.Input.SetKey(Key.F11, true);
        _h.Host.Step();
        _h.Host.Input.SetKey(Key.F11, false);
        _h.Host.Step();
        Assert.False(Engine.Current.Device.Display.IsFullscreen);
        Assert.True(GameObject.Find("Image_FullscreenOff") is not null);

        // After the reset the options are read again. Sound off differs from the default, so it
        // can only have come from the file; windowed is also the default and proves less.
        DesktopSettings.Reset();
        Assert.False(DesktopSettings.Current.Sound);
        Assert.False(DesktopSettings.Current.Fullscreen);
        // Closing the options is the moment a changed vibration switch is saved, so the save file
        // is looked for after it.
        _h.Tap("Button_Back");
        Assert.False(File.Exists(Support.GameTestHost.SaveFilePath));
    }
}
