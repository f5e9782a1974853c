using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Audio;

/// <summary>
/// A bot plays a whole run from the title, and its result screen, with a device that records what
/// starts: every event plays its sound, effects start at most once a frame each, never more than the ten channels, and
/// nothing starts while the sound switch is off.
/// </summary>
public sealed class RunSoundTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();
        public readonly List<(int Frame, string Clip, bool Loop, int Voice)> Started = new();
        public readonly HashSet<int> Live = new();

        public bool IsAvailable => false;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            var voice = _inner.Play(clip, volume, pitch, loop);
            Started.Add((Time.FrameCount, clip.Name, loop, voice));
            Live.Add(voice);
            return voice;
        }

        public void Stop(int voice)
        {
            _inner.Stop(voice);
            Live.Remove(voice);
        }

        public void Pause(int voice, bool paused) => _inner.Pause(voice, paused);
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

        public void Update(float dt)
        {
            _inner.Update(dt);
            Live.RemoveWhere(v => !_inner.IsPlaying(v));
        }
    }

    [Fact]
    public void A_bot_run_sounds_every_event_once_a_frame_within_ten_channels_and_keeps_quiet_when_switched_off()
    {
        using var h = new RunHarness();
        var device = new RecordingDevice();
        h.Host.Engine.Audio.Device = device;
        var requested = new List<(int Frame, string Id)>();

        h.StartAtTitle();
        var audio = GameSound.Audio!;
        audio.m_OnSeRequested = (data, _) => requested.Add((Time.FrameCount, data.m_Id));
        h.Host.StepUntil(() => GD_Audio.m_Datas is { Count: > 0 } d && d.TrueForAll(r => r.m_Clip is not null), 120);
        // The title's music started before its clip had arrived; the next opening of the title plays it.
        h.Title!.Initialize();
        Assert.Same(GD_Audio.GetAudioClip(GameSound.BgmTitle), audio.m_BgmInfo!.m_AudioSource!.Clip);

        // The title's demo piggy shops on its own in silence: only the music plays.
        h.Host.Step(600);
        Assert.DoesNotContain(device.Started, s => s.Clip.StartsWith("SE_", StringComparison.Ordinal));

        var op = h.EnterRun();
        h.Host.StepUntil(() => op.m_ObjectList.Count > 0, 120);
        var piggy = op.m_Player!;
        var bot = piggy.AddComponent<PickupRunBot>();
        bot.SetGameOperator(op);
        h.StepUntilClockRuns(op);

        var maxEffects = 0;
        var mutedFrom = -1;
        var mutedTo = -1;
        for (var frame = 0; op.m_IsGame && frame < 60 * 100; frame++)
        {
            h.Host.Step();
            var effects = 0;
            foreach (var info in audio.m_SeInfo!) if (info.m_AudioSource!.IsPlaying) effects++;
            maxEffects = Math.Max(maxEffects, effects);
            // Bonus time in the middle of the run, and a stretch with the sound switched off.
            if (frame == 900) op.m_PLController!.SetBonusTimeStart(false);
            if (frame == 1200 && op.m_PLController!.m_IsBonusTime) op.m_PLController.SetBonusTimeEnd();
            if (frame == 1500)
            {
                h.Host.Engine.Audio.OutputEnabled = false;
                mutedFrom = Time.FrameCount + 1;
            }
            if (frame == 1800)
            {
                h.Host.Engine.Audio.OutputEnabled = true;
                mutedTo = Time.FrameCount;
            }
        }
        Assert.False(op.m_IsGame);

        // The result screen: the receipt prints and the coins fly home; then a roulette spins on its own.
        h.Host.StepUntil(() => h.ResultCanvas?.GetComponent<MenuResult>() is { m_MenuPhase: MenuResult.MenuPhase.Update }, 3000);
        h.ResultCanvas!.GetComponent<MenuResult>()!.OnClick_Button_Next();
        h.Host.StepUntil(() => h.ResultCanvas is { ActiveSelf: false }, 1500);
        var wheel = new GameObject("Panel_Roulette");
        new GameObject("Image_Roulette").Transform.SetParent(wheel.Transform, false);
        var roulette = wheel.AddComponent<ResultRoulette>();
        roulette.SetRoulette(false);
        h.Host.StepUntil(roulette.IsProcEnd, 1200);
        h.Host.Step(5);

        var started = new HashSet<string>();
        foreach (var s in device.Started) started.Add(s.Clip);
        string Name(string id) => GD_Audio.GetData(id)!.m_Name;

        foreach (var id in new[] { GameSound.BgmTitle, GameSound.BgmGame, GameSound.BgmGameHurry, GameSound.Button, GameSound.Countdown,
                     GameSound.Start, GameSound.Finish, GameSound.InteriorBuy, GameSound.BonusStart, GameSound.BonusLoop,
                     GameSound.ReceiptTick, GameSound.RouletteTick, GameSound.RouletteStop, GameSound.CoinFlight })
            Assert.Contains(Name(id), started);
        Assert.Contains(started, c => c.StartsWith("SE_CoinGet_", StringComparison.Ordinal));
        if (bot.m_ATMBroken > 0) Assert.Contains(Name(GameSound.AtmBreak), started);
        if (bot.m_BoxOpened > 0) Assert.Contains(Name(GameSound.BoxOpen), started);
        if (op.m_PLController!.m_SizeNo > 0) Assert.Contains(Name(GameSound.SizeUp), started);
        // The bonus loop ended with bonus time (or with the run): no effect is left looping.
        Assert.DoesNotContain(audio.m_SeInfo!, i => i.m_AudioSource!.Loop && i.m_AudioSource.IsPlaying);

        var perFrame = new HashSet<(int, string)>();
        foreach (var s in device.Started)
        {
            if (s.Clip.StartsWith("BGM_", StringComparison.Ordinal)) continue;
            Assert.True(perFrame.Add((s.Frame, s.Clip)), $"{s.Clip} started twice in frame {s.Frame}");
            Assert.False(s.Frame >= mutedFrom && s.Frame < mutedTo, $"{s.Clip} started in frame {s.Frame} with the sound switched off");
        }
        Assert.Contains(requested, r => r.Frame >= mutedFrom && r.Frame < mutedTo);
        Assert.InRange(maxEffects, 1, ZusSimpleAudio.SeInfoMax);
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("SE NOT FOUND", StringComparison.Ordinal));
    }
}
