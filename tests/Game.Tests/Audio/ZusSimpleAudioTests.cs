using Game;
using Platform;

namespace Game.Tests.Audio;

public sealed class ZusSimpleAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);
    private readonly ZusSimpleAudio _audio;

    public ZusSimpleAudioTests()
    {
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

    private static void AddSound(string id, int prio)
        => GD_Audio.m_Datas!.Add(new AudioData { m_Id = id, m_Name = id, m_Prio = prio, m_Clip = new AudioClip(id, new float[44100]) });

    private int Playing() => _audio.m_SeInfo!.Count(s => s.m_AudioSource!.IsPlaying);

    [Fact]
    public void Same_effect_twice_in_a_frame_is_queued_once_but_loop_and_one_shot_take_two_channels()
    {
        _audio.PlaySeId("se_coin", true);
        _audio.PlaySeId("se_coin", true);
        _host.Step();
        Assert.Equal(1, Playing());
        Assert.False(_host.Engine.Log.Contains("RANGE OVER"));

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
            _audio.PlaySeId("se_coin", i % 2 == 0);
            _host.Step();
        }
        Assert.Equal(10, Playing());
        _audio.PlaySeId("se_coin", false);
        _host.Step();
        Assert.True(_host.Engine.Log.Contains("<color=red>SE AUDIO RESOURCE RANGE OVER  se_coin   Loop False</color>"));

        _audio.PlaySeId("se_low", false);
        Assert.Equal(-1, _audio.GetFreeSeAudioSourceIdx(GD_Audio.GetAudioClip("se_low"), 256, true));

        _audio.PlaySeId("se_big", false);
        Assert.Same(GD_Audio.GetAudioClip("se_big"), _audio.m_SeInfo![0].m_AudioSource!.Clip);
    }

    [Fact]
    public void Fade_out_of_a_hundredth_reaches_silence_next_frame_and_fade_in_of_zero_restores_it()
    {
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
        _audio.SetFadeOut(1f);
        _host.Step();
        _audio.SetInit();
        Assert.Equal(0, Playing());
        Assert.False(_audio.m_BgmInfo!.m_AudioSource!.IsPlaying);
        Assert.Equal(1f, _audio.m_MasterVolume);
        Assert.True(_host.Engine.Log.Contains("PlayBGM se_coin\u3000Loop True"));
    }
}
