namespace Platform;

/// <summary>A simple clip player (the legacy animation component): play, stop, rewind one clip.</summary>
public sealed class Animation : Component
{
    [NonCloned] private readonly ClipPlayer _player = new();
    // A copy gets its own table of the same clips, so adding a clip to one leaves the other alone.
    [NonCloned] private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A clip that doesn't loop stays flagged as playing in the player once its time is clamped to
    /// the length, so the end is detected here by time.
    /// </summary>
    public bool IsPlaying => _player.Playing && _player.Clip is { } c && (c.Loop || _player.Time < c.Length);

    public void AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        DefaultClip ??= clip;
        // Room to bind it now, not at its first play.
        _player.Reserve(clip.Curves.Count);
    }

    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    public bool Play(string name)
    {
        // A default clip that was assigned directly and isn't in the table can still be played by
        // its own name.
        if (!_clips.TryGetValue(name, out var clip) && (DefaultClip is null || DefaultClip.Name != name)) return false;
        _player.Start(Transform, clip ?? DefaultClip!, 0f);
        return true;
    }

    public void Stop() => _player.Stop();

    public void Rewind()
    {
        // With nothing bound yet, Start binds the default clip and sets it playing; otherwise the
        // playing flag is left as it was.
        if (_player.Clip is null && DefaultClip is not null) _player.Start(Transform, DefaultClip, 0f);
        _player.Rewind();
    }

    public float NormalizedTime => _player.NormalizedTime;

    protected internal override void OnEnable()
    {
        Engine.Current.Animations.Add(this);
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => Engine.Current.Animations.Remove(this);

    internal void Advance(float dt) => _player.Advance(dt, Speed);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _player.Reset();
        _clips.Clear();
        foreach (var (name, clip) in ((Animation)source)._clips)
        {
            _clips[name] = clip;
            _player.Reserve(clip.Curves.Count);
        }
        if (DefaultClip is { } d) _player.Reserve(d.Curves.Count);
    }

    protected internal override void ResetForReuse()
    {
        _player.Reset();
        _clips.Clear();
    }
}
