using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Plays engine clips through raylib's audio device. Each clip becomes one raylib sound, and every
/// one-shot voice plays an alias of it, so the same clip can sound several times at once. A looping
/// voice is a stream of its own, kept filled ahead with the clip read round and round: restarting a
/// sound when it has run out would leave a gap at every turn. Without a sound card it is never
/// created: the engine stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Frames per half of a loop's stream buffer (about 0.37 s at 44.1 kHz): the loop keeps playing
    /// through a frame that long, and twice that when the other half is full.
    /// </summary>
    public const int LoopChunkFrames = 16384;

    private struct Voice
    {
        public int Id;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
        public AudioStream Stream;
        public short[]? Pcm;
        public int Position;
    }

    private sealed class ClipData
    {
        public required Sound Sound;
        public required short[] Pcm;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<Sound> _sounds = new();
    private readonly short[] _chunk = new short[LoopChunkFrames];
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
        var data = DataOf(clip);
        var id = _next++;
        if (loop)
        {
            Rl.SetAudioStreamBufferSizeDefault(LoopChunkFrames);
            var stream = Rl.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            var voice = new Voice { Id = id, Loop = true, Stream = stream, Pcm = data.Pcm };
            // Both halves are filled before it starts, so the loop sounds from its first sample.
            Feed(ref voice);
            Rl.SetAudioStreamVolume(stream, volume);
            Rl.SetAudioStreamPitch(stream, MathF.Max(0.01f, pitch));
            Rl.PlayAudioStream(stream);
            _voices.Add(voice);
            return id;
        }
        var alias = Rl.LoadSoundAlias(data.Sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        Rl.PlaySound(alias);
        _voices.Add(new Voice { Id = id, Sound = alias });
        return id;
    }

    /// <summary>Fills every half of the loop's stream buffer that has been played.</summary>
    private void Feed(ref Voice voice)
    {
        while (Rl.IsAudioStreamProcessed(voice.Stream))
        {
            voice.Position = AudioLoop.Fill<short>(voice.Pcm, voice.Position, _chunk);
            fixed (short* chunk = _chunk) Rl.UpdateAudioStream(voice.Stream, chunk, _chunk.Length);
        }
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
        if (v.Loop)
        {
            if (paused) Rl.PauseAudioStream(v.Stream);
            else Rl.ResumeAudioStream(v.Stream);
        }
        else if (paused) Rl.PauseSound(v.Sound);
        else Rl.ResumeSound(v.Sound);
        v.Paused = paused;
        _voices[i] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        var i = Find(voice);
        if (i < 0) return;
        if (_voices[i].Loop) Rl.SetAudioStreamVolume(_voices[i].Stream, volume);
        else Rl.SetSoundVolume(_voices[i].Sound, volume);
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
            if (v.Loop)
            {
                if (v.Paused) continue;
                Feed(ref v);
                _voices[i] = v;
            }
            else if (!v.Paused && !Rl.IsSoundPlaying(v.Sound)) Release(i);
        }
    }

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Release(i);
        for (var i = 0; i < _sounds.Count; i++) Rl.UnloadSound(_sounds[i]);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipData cached) return cached;
        // 16-bit mono PCM; raylib copies the data into its own buffer.
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* samples = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Rl.LoadSoundFromWave(wave);
        }
        // The samples stay for the loops, which are streamed from them.
        var data = new ClipData { Sound = sound, Pcm = pcm };
        clip.BackendHandle = data;
        _sounds.Add(sound);
        return data;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        if (v.Loop)
        {
            Rl.StopAudioStream(v.Stream);
            Rl.UnloadAudioStream(v.Stream);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
        _voices.RemoveAt(index);
    }

    private int Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }
}
