namespace Platform;

/// <summary>A channel that plays a clip: volume, pitch, loop, mute; one-shots layer on top.</summary>
public sealed class AudioSource : Component
{
    [NonCloned] private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    /// <summary>0 is the most important, 256 the least.</summary>
    public int Priority { get; set; } = 128;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            if (_voice != 0) Engine.Current.Audio.Device.SetVolume(_voice, Effective);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Engine.Current.Audio.Device.SetVolume(_voice, Effective);
        }
    }

    private float Effective => _mute ? 0f : _volume * Engine.Current.Audio.MasterVolume;

    public bool IsPlaying => _voice != 0 && Engine.Current.Audio.Device.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        _voice = Engine.Current.Audio.Device.Play(Clip, Effective, Pitch, Loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Engine.Current.Audio.Device.Stop(_voice);
        _voice = 0;
    }

    public void Pause() { if (_voice != 0) Engine.Current.Audio.Device.Pause(_voice, true); }
    public void UnPause() { if (_voice != 0) Engine.Current.Audio.Device.Pause(_voice, false); }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        => Engine.Current.Audio.Device.Play(clip, Effective * volumeScale, Pitch, false);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned(Component source, CloneMap map) => _voice = 0;
}

/// <summary>The engine's audio: the device (silent when there is none) and a master volume.</summary>
public sealed class AudioSystem
{
    public IAudioDevice Device { get; set; } = new SilentAudioDevice();
    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// The player's sound switch: off silences the whole output without touching any channel's own
    /// volume, so switching back on restores every sound as it was. The desktop host applies it.
    /// </summary>
    public bool OutputEnabled { get; set; } = true;
}
