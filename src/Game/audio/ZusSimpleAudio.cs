using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// The sound player: one music channel and ten effect channels under a master volume that can fade.
/// Effects asked for during a frame start together at its end, so a duplicate request in the same
/// frame is dropped and a more important effect can take the channel of the least important one.
/// </summary>
public sealed class ZusSimpleAudio : Component
{
    public const int SeInfoMax = 10;
    private const int FreePriority = 256;

    public enum State { Idle = 0, FadeIn = 1, FadeOut = 2 }

    // The channels and their sources are made in Awake; a copy makes its own.
    [NonCloned] public AudioInfo? m_BgmInfo;
    [NonCloned] public AudioInfo[]? m_SeInfo;
    public float m_MasterVolume = 1f;
    public float m_TargetVolume = 1f;
    public float m_Timer = 1f;
    public float m_TargetTimer = 1f;
    public State m_State = State.Idle;
    /// <summary>The options' sound switch is off: effects are not started and the music plays silently.</summary>
    public bool m_IsMute;

    /// <summary>Told of every effect asked for (before the channel choice), for tools and tests that watch the sound.</summary>
    [NonCloned] public Action<AudioData, bool>? m_OnSeRequested;

    protected override void Awake()
    {
        if (m_BgmInfo is null)
        {
            var src = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
            m_BgmInfo = new AudioInfo { m_AudioSource = src };
            m_BgmInfo.Init();
        }
        if (m_SeInfo is null)
        {
            m_SeInfo = new AudioInfo[SeInfoMax];
            for (var i = 0; i < SeInfoMax; i++)
            {
                m_SeInfo[i] = new AudioInfo { m_AudioSource = AddComponent<AudioSource>() };
                m_SeInfo[i].Init();
            }
        }
    }

    protected override void Start() => StartTask(EndOfFrameStarter());

    public void PlaySeId(string id, bool isLoop) => SetSeAudioAndPlay(GD_Audio.GetData(id), isLoop);

    public void PlaySe(string name, bool isLoop) => SetSeAudioAndPlay(GD_Audio.GetDataName(name), isLoop);

    public void StopSeId(string id, bool isLoop)
    {
        var idx = GetSeAudioSourceIdx(GD_Audio.GetAudioClip(id), isLoop);
        if (idx >= 0) StopChannel(m_SeInfo![idx]);
        else Debug.Log("<color=yellow>SE NOT FOUND IN AUDIO RESOURCE   ID:" + id + "</color>");
    }

    public void StopSe(string name, bool isLoop)
    {
        var idx = GetSeAudioSourceIdx(GD_Audio.GetAudioClipName(name), isLoop);
        if (idx >= 0) StopChannel(m_SeInfo![idx]);
        else Debug.Log("<color=yellow>SE NOT FOUND IN AUDIO RESOURCE   NAME:" + name + "</color>");
    }

    public void PlayBgmId(string id, bool isLoop)
    {
        Debug.Log("PlayBGM " + id + "\u3000Loop " + (isLoop ? "True" : "False"));
        var data = GD_Audio.GetData(id);
        StartBgm(data?.m_Clip, isLoop, data?.m_Prio ?? -1);
    }

    public void PlayBgm(string name, bool isLoop)
    {
        Debug.Log("PlayBGM " + name + "\u3000Loop " + (isLoop ? "True" : "False"));
        var data = GD_Audio.GetDataName(name);
        StartBgm(data?.m_Clip, isLoop, data?.m_Prio ?? -1);
    }

    private void StartBgm(AudioClip? clip, bool isLoop, int prio)
    {
        var src = m_BgmInfo?.m_AudioSource;
        if (src is null) return;
        src.Clip = clip;
        src.Loop = isLoop;
        src.Priority = prio;
        src.Volume = m_MasterVolume;
        src.Play();
    }

    public void StopBgm()
    {
        if (m_BgmInfo is null) return;
        StopChannel(m_BgmInfo);
    }

    public void SetFadeIn(float time)
    {
        m_TargetTimer = time;
        m_TargetVolume = 1f;
        m_Timer = 0f;
        m_State = State.FadeIn;
    }

    public void SetFadeOut(float time)
    {
        m_TargetTimer = time;
        m_TargetVolume = 0f;
        m_Timer = 0f;
        m_State = State.FadeOut;
    }

    public bool IsFadeCtrl() => m_State != State.Idle;

    /// <summary>
    /// The sound switch. Muting stops every effect and silences the music where it is, so switching
    /// back on carries on the same tune; while muted, effect requests are let go without a word.
    /// </summary>
    public void SetMute(bool mute)
    {
        m_IsMute = mute;
        if (m_BgmInfo?.m_AudioSource is { } bgm) bgm.Mute = mute;
        if (m_SeInfo is null) return;
        for (var i = 0; i < m_SeInfo.Length; i++)
        {
            var src = m_SeInfo[i].m_AudioSource;
            if (src is null) continue;
            src.Mute = mute;
            if (mute && src.Clip is not null) StopChannel(m_SeInfo[i]);
        }
    }

    /// <summary>Muted here, or the whole sound output is switched off (the options' sound switch).</summary>
    public bool IsMute() => m_IsMute || !Engine.Current.Audio.OutputEnabled;

    public void SetInit()
    {
        if (m_BgmInfo?.m_AudioSource is { IsPlaying: true }) m_BgmInfo.m_AudioSource.Stop();
        m_BgmInfo?.Init();
        if (m_SeInfo is not null)
        {
            for (var i = 0; i < m_SeInfo.Length; i++)
            {
                if (m_SeInfo[i].m_AudioSource is { IsPlaying: true }) m_SeInfo[i].m_AudioSource!.Stop();
                m_SeInfo[i].Init();
            }
        }
        m_MasterVolume = 1f;
    }

    /// <summary>-1: no channel; -2: the same effect is already queued this frame.</summary>
    public int GetFreeSeAudioSourceIdx(AudioClip? clip, int prio, bool isLoop)
    {
        if (m_SeInfo is null || m_SeInfo.Length == 0) return -1;
        if (clip is not null)
        {
            for (var i = 0; i < m_SeInfo.Length; i++)
            {
                var info = m_SeInfo[i];
                if (info.m_isFirst && info.m_AudioSource is { } s && s.Clip == clip && s.Loop == isLoop) return -2;
            }
        }
        var worst = -1;
        var worstPrio = int.MinValue;
        for (var i = 0; i < m_SeInfo.Length; i++)
        {
            var s = m_SeInfo[i].m_AudioSource;
            if (s is null) continue;
            if (s.Clip is null) return i;
            if (s.Priority > worstPrio)
            {
                worstPrio = s.Priority;
                worst = i;
            }
        }
        if (prio == FreePriority || worst < 0 || prio >= worstPrio) return -1;
        m_SeInfo[worst].m_AudioSource!.Stop();
        m_SeInfo[worst].Init();
        return worst;
    }

    public int GetSeAudioSourceIdx(AudioClip? clip, bool isLoop)
    {
        // A sound that is not in the table has no clip; free channels must not count as playing it.
        if (m_SeInfo is null || clip is null) return -1;
        for (var i = 0; i < m_SeInfo.Length; i++)
        {
            var s = m_SeInfo[i].m_AudioSource;
            if (s is not null && s.Clip == clip && s.Loop == isLoop) return i;
        }
        return -1;
    }

    public void SetSeAudioAndPlay(AudioData? audioData, bool isLoop)
    {
        if (audioData is null || m_SeInfo is null || m_SeInfo.Length == 0) return;
        m_OnSeRequested?.Invoke(audioData, isLoop);
        if (IsMute()) return;
        var idx = GetFreeSeAudioSourceIdx(audioData.m_Clip, audioData.m_Prio, isLoop);
        if (idx >= 0)
        {
            var info = m_SeInfo[idx];
            info.m_AudioSource!.Clip = audioData.m_Clip;
            info.m_AudioSource.Loop = isLoop;
            info.m_AudioSource.Priority = audioData.m_Prio;
            info.m_isFirst = true;
        }
        else if (idx == -1)
        {
            Debug.Log("<color=red>SE AUDIO RESOURCE RANGE OVER  " + (audioData.m_Clip?.Name ?? string.Empty) + "   Loop " + (isLoop ? "True" : "False") + "</color>");
        }
    }

    protected override void Update()
    {
        if (m_State != State.Idle)
        {
            var progress = m_TargetTimer == 0f ? 1f : MathF.Min(m_Timer + Time.DeltaTime / m_TargetTimer, 1f);
            m_Timer = progress;
            m_MasterVolume = m_State == State.FadeIn ? m_TargetVolume * progress : 1f + (m_TargetVolume - 1f) * progress;
            if (m_MasterVolume == m_TargetVolume) m_State = State.Idle;
        }
        if (m_BgmInfo?.m_AudioSource is { Clip: not null } bgm)
        {
            if (bgm.IsPlaying) bgm.Volume = m_MasterVolume;
            else m_BgmInfo.Init();
        }
        if (m_SeInfo is null) return;
        for (var i = 0; i < m_SeInfo.Length; i++)
        {
            var info = m_SeInfo[i];
            if (info.m_AudioSource is not { Clip: not null } s) continue;
            if (s.IsPlaying) s.Volume = m_MasterVolume;
            else if (!info.m_isFirst) info.Init();
        }
    }

    private IEnumerator EndOfFrameStarter()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (m_SeInfo is null) continue;
            for (var i = 0; i < m_SeInfo.Length; i++)
            {
                var info = m_SeInfo[i];
                if (!info.m_isFirst) continue;
                info.m_isFirst = false;
                if (info.m_AudioSource is { Clip: not null } s)
                {
                    s.Volume = m_MasterVolume;
                    s.Play();
                }
            }
        }
    }

    private static void StopChannel(AudioInfo info)
    {
        info.m_AudioSource?.Stop();
        info.Init();
    }
}
