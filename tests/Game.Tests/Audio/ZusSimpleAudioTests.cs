/*
 * Plays sounds through a ZusSimpleAudio on a headless host at 60 frames per second and checks
 * which channels are busy, what gets logged and how the master volume moves. The constructor
 * resets the static game state, sets up the GD_Audio table and only then adds three sounds and the
 * player. Tests request sounds by id, step the host and read the result from the player's effect
 * channels in m_SeInfo, its music source in m_BgmInfo and the engine log. A smaller priority
 * number means a more important sound, so 100 beats 128 and 128 beats 256.
 */
using Game;
using Platform;

namespace Game.Tests.Audio;

public sealed class ZusSimpleAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);
    private readonly ZusSimpleAudio _audio;

    public ZusSimpleAudioTests()
    {
        // The sound table is static and outlives a test instance, so the state is reset both here
        // and in Dispose. Sounds can be added only after Setup, because AddSound appends to
        // m_Datas.
        GameStatics.ResetAll();
        GD_Audio.Setup();
        AddSound("se_coin", 128);
        AddSound("se_big", 100);
        AddSound("se_low", 256);
        _audio = new GameObject("ZuSys").AddComponent<ZusSimpleAudio>();
        _host.Step();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// The clip has 44100 samples so that a one-shot effect is still playing when it is counted
    /// several frames later.
    /// </summary>
    private static void AddSound(string id, int prio)
        => GD_Audio.m_Datas!.Add(new AudioData { m_Id = id, m_Name = id, m_Prio = prio, m_Clip = new AudioClip(id, new float[44100]) });

    /// <summary>
    /// Counts effect channels only; the music has its own source and never adds to this number.
    /// </summary>
    private int Playing() => _audio.m_SeInfo!.Count(s => s.m_AudioSource!.IsPlaying);

    [Fact]
    public void Same_effect_twice_in_a_frame_is_queued_once_but_loop_and_one_shot_take_two_channels()
    {
        _audio.PlaySeId("se_coin", true);
        _audio.PlaySeId("se_coin", true);
        _host.Step();
        Assert.Equal(1, Playing());
        Assert.False(_host.Engine.Log.Contains("RANGE OVER"));

        // The loop flag is part of what makes two requests equal. These two differ in it, so they
        // add two channels to the one that is busy: 1 + 2 = 3.
        _audio.PlaySeId("se_big", true);
        _audio.PlaySeId("se_big", false);
        _host.Step();
        Assert.Equal(3, Playing());
    }

    [Fact]
    public void A_full_set_of_channels_yields_only_to_a_strictly_more_important_effect()
    {
        for (var i = 0; i < ZusSimpleAudio.SeInfoMax; i++)
        {
            // A frame passes between requests, otherwise equal ones would be merged and the ten
            // channels would not fill up.
            _audio.PlaySeId("se_coin", i % 2 == 0);
            _host.Step();
        }
        Assert.Equal(10, Playing());
        // 128 against ten channels of 128 is a tie, and a tie does not displace anything.
        _audio.PlaySeId("se_coin", false);
        _host.Step();
        Assert.True(_host.Engine.Log.Contains("<color=red>SE AUDIO RESOURCE RANGE OVER  se_coin   Loop False</color>"));

        _audio.PlaySeId("se_low", false);
        Assert.Equal(-1, _audio.GetFreeSeAudioSourceIdx(GD_Audio.GetAudioClip("se_low"), 256, true));

        // 100 is below 128, and with all the channels equal the first one gives way. Its clip is
        // already replaced before the next step.
        _audio.PlaySeId("se_big", false);
        Assert.Same(GD_Audio.GetAudioClip("se_big"), _audio.m_SeInfo![0].m_AudioSource!.Clip);
    }

    [Fact]
    public void Fade_out_of_a_hundredth_reaches_silence_next_frame_and_fade_in_of_zero_restores_it()
    {
        // 0.01 s is shorter than one frame of about 0.0167 s, so a single step finishes the fade.
        _audio.SetFadeOut(0.01f);
        Assert.True(_audio.IsFadeCtrl());
        _host.Step();
        Assert.Equal(0f, _audio.m_MasterVolume);
        Assert.False(_audio.IsFadeCtrl());
        _audio.SetFadeIn(0f);
        _host.Step();
        Assert.Equal(1f, _audio.m_MasterVolume);
    }

    [Fact]
    public void Stopping_an_unknown_effect_logs_and_init_stops_everything()
    {
        _audio.StopSeId("nope", false);
        Assert.True(_host.Engine.Log.Contains("<color=yellow>SE NOT FOUND IN AUDIO RESOURCE   ID:nope</color>"));
        _audio.PlayBgmId("se_coin", true);
        _audio.PlaySeId("se_big", true);
        _host.Step();
        // After one frame a fade of one second is still under way, so SetInit has to cancel it to
        // bring the volume back to 1.
        _audio.SetFadeOut(1f);
        _host.Step();
        _audio.SetInit();
        Assert.Equal(0, Playing());
        Assert.False(_audio.m_BgmInfo!.m_AudioSource!.IsPlaying);
        Assert.Equal(1f, _audio.m_MasterVolume);
        Assert.True(_host.Engine.Log.Contains("PlayBGM se_coin\u3000Loop True"));
    }

    /// <summary>
    /// In the fourth row channels 2 and 5 tie at 200 and the lower index is taken. In the last row
    /// 256 loses even to the 255 on channel 9.
    /// </summary>
    public static TheoryData<int[], int, int> Steals => new()
    {
        // priorities of the ten busy channels, the new effect's priority, the channel it takes (-1: dropped)
        { [128, 128, 128, 128, 128, 128, 128, 128, 128, 128], 128, -1 },
        { [128, 128, 128, 128, 128, 128, 128, 128, 128, 128], 100, 0 },
        { [128, 128, 128, 200, 128, 128, 128, 128, 128, 128], 150, 3 },
        { [10, 10, 200, 10, 10, 200, 10, 10, 10, 10], 100, 2 },
        { [10, 10, 10, 10, 10, 10, 10, 10, 10, 10], 10, -1 },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 255], 256, -1 },
    };

    [Theory]
    [MemberData(nameof(Steals))]
    public void A_new_effect_takes_the_least_important_busy_channel_only_when_strictly_more_important(int[] busy, int prio, int expected)
    {
        for (var i = 0; i < busy.Length; i++)
        {
            // Distinct ids keep the ten requests of one frame from being merged, and they fill the
            // channels in order, so busy[i] is the priority on channel i.
            AddSound("busy" + i, busy[i]);
            _audio.PlaySeId("busy" + i, true);
        }
        _host.Step();
        AddSound("new", prio);
        _host.Engine.Log.Clear();
        _audio.PlaySeId("new", false);
        _host.Step();

        var clip = GD_Audio.GetAudioClip("new");
        // FindIndex gives -1 when no channel holds the clip, which is the same value the table
        // uses for a dropped effect.
        var taken = Array.FindIndex(_audio.m_SeInfo!, s => s.m_AudioSource!.Clip == clip);
        Assert.Equal(expected, taken);
        Assert.Equal(ZusSimpleAudio.SeInfoMax, Playing());
        Assert.Equal(expected < 0, _host.Engine.Log.Contains("<color=red>SE AUDIO RESOURCE RANGE OVER  new   Loop False</color>"));
    }

    public static TheoryData<bool, float, int, float> Fades => new()
    {
        // fade in (else out), its time, frames at 60 per second until it is over, the volume then
        { false, 0.01f, 1, 0f },
        { true, 0f, 1, 1f },
        { false, 0.5f, 30, 0f },
        { true, 0.25f, 15, 1f },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Master_volume_fades_take_their_time_in_frames_and_end_idle(bool fadeIn, float time, int frames, float volume)
    {
        if (fadeIn) _audio.SetFadeIn(time);
        else _audio.SetFadeOut(time);
        var taken = _host.StepUntil(() => !_audio.IsFadeCtrl(), 120);
        // One frame more is allowed, because summed frame times may fall just short of the fade
        // time.
        Assert.InRange(taken, frames, frames + 1);
        Assert.Equal(volume, _audio.m_MasterVolume);
        Assert.Equal(ZusSimpleAudio.State.Idle, _audio.m_State);
    }

    [Fact]
    public void The_sound_switch_stops_effects_silences_the_music_and_lets_requests_go_until_switched_back()
    {
        _audio.PlayBgmId("se_coin", true);
        _audio.PlaySeId("se_big", true);
        _host.Step();
        _audio.SetMute(true);
        Assert.Equal(0, Playing());
        Assert.True(_audio.m_BgmInfo!.m_AudioSource!.IsPlaying);
        Assert.True(_audio.m_BgmInfo.m_AudioSource.Mute);

        _host.Engine.Log.Clear();
        // Requests made while muted are dropped, not kept for later: the single effect after
        // unmuting is the only one that plays.
        for (var i = 0; i < 12; i++) _audio.PlaySeId("se_coin", i % 2 == 0);
        _host.Step();
        Assert.Equal(0, Playing());
        Assert.Empty(_host.Engine.Log.Lines);

        _audio.SetMute(false);
        Assert.False(_audio.m_BgmInfo.m_AudioSource.Mute);
        _audio.PlaySeId("se_coin", false);
        _host.Step();
        Assert.Equal(1, Playing());

        // The options' switch turns the whole output off: the player holds its effects back the same way.
        _host.Engine.Audio.OutputEnabled = false;
        Assert.True(_audio.IsMute());
        _audio.PlaySeId("se_big", false);
        _host.Step();
        // The one effect is se_coin from before: turning the output off refuses se_big but leaves
        // a running effect on its channel.
        Assert.Equal(1, Playing());
    }
}
