using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Plays engine clips through raylib's audio device. Each clip becomes one raylib sound, and every
/// voice plays an alias of it, so the same clip can sound several times at once. Looping voices are
/// restarted when they run out. Without a sound card it is never created: the engine stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private struct Voice
    {
        public int Id;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<Sound> _sounds = new();
    private int _next = 1;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card, or returns null (with one log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(Engine engine)
    {
        // Asking ALSA for a card that is not there prints its own errors; look first where we can.
        if (!NoSoundCardListed())
        {
            var level = TraceLogLevel.Warning;
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            Rl.InitAudioDevice();
            Rl.SetTraceLogLevel(level);
            if (Rl.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        engine.Log.Write("no audio device found: the game runs silent");
        return null;
    }

    private static bool NoSoundCardListed()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            const string cards = "/proc/asound/cards";
            return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        var alias = Rl.LoadSoundAlias(SoundOf(clip));
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        Rl.PlaySound(alias);
        var id = _next++;
        _voices.Add(new Voice { Id = id, Sound = alias, Loop = loop });
        return id;
    }

    public void Stop(int voice)
    {
        var i = Find(voice);
        if (i < 0) return;
        Release(i);
    }

    public void Pause(int voice, bool paused)
    {
        var i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (paused) Rl.PauseSound(v.Sound);
        else Rl.ResumeSound(v.Sound);
        v.Paused = paused;
        _voices[i] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        var i = Find(voice);
        if (i >= 0) Rl.SetSoundVolume(_voices[i].Sound, volume);
    }

    public bool IsPlaying(int voice)
    {
        var i = Find(voice);
        return i >= 0 && !_voices[i].Paused;
    }

    public void Update(float dt)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused || Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else Release(i);
        }
    }

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Release(i);
        for (var i = 0; i < _sounds.Count; i++) Rl.UnloadSound(_sounds[i]);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is Sound cached) return cached;
        // 16-bit mono PCM; raylib copies the data into its own buffer.
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Rl.LoadSoundFromWave(wave);
        }
        clip.BackendHandle = sound;
        _sounds.Add(sound);
        return sound;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        Rl.StopSound(v.Sound);
        Rl.UnloadSoundAlias(v.Sound);
        _voices.RemoveAt(index);
    }

    private int Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }
}
