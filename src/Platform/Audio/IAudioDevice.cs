namespace Platform;

/// <summary>Plays clips on voices. The desktop device uses the sound card; without one everything is silent.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once a frame with the real frame time.</summary>
    void Update(float dt);
}

/// <summary>
/// A silent device that still keeps time: a voice plays for its clip's length (or forever when
/// looping), so game logic that waits for a sound behaves the same headless.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private struct Voice
    {
        public int Id;
        public float Left;
        public bool Loop;
        public bool Paused;
    }

    private readonly List<Voice> _voices = new();
    private int _next = 1;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _next++;
        _voices.Add(new Voice { Id = id, Left = clip.Length / MathF.Max(0.01f, pitch), Loop = loop });
        return id;
    }

    public void Stop(int voice)
    {
        var i = Find(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void Pause(int voice, bool paused)
    {
        var i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Paused = paused;
        _voices[i] = v;
    }

    public void SetVolume(int voice, float volume) { }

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
            if (v.Loop || v.Paused) continue;
            v.Left -= dt;
            if (v.Left <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }

    private int Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }
}
