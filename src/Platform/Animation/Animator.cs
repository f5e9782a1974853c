namespace Platform;

/// <summary>States by name, each playing a clip (the animation controller asset).</summary>
[Shared]
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }

    public AnimatorController State(string name, AnimationClip clip)
    {
        _states[name] = clip;
        DefaultState ??= name;
        return this;
    }

    public bool TryGet(string name, out AnimationClip clip) => _states.TryGetValue(name, out clip!);

    public IEnumerable<string> StateNames => _states.Keys;
}

/// <summary>What state layer 0 is in and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>
/// Plays the states of its controller on its object's tree. Evaluated after Update and tasks, before
/// LateUpdate, like an engine animator; disabled animators hold their pose.
/// </summary>
public sealed class Animator : Component
{
    [NonCloned] private ClipPlayer _player = new();
    private string _state = string.Empty;
    private bool _started;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    public bool HasState(string name) => Controller?.TryGet(name, out _) == true;

    /// <summary>Plays a state from a normalised time (0 = start). Unknown states log once and are ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Controller is null || !Controller.TryGet(stateName, out var clip))
        {
            Engine.Current.Log.Write($"<color=yellow>Animator on {Name}: no state '{stateName}'</color>");
            return;
        }
        _state = stateName;
        _started = true;
        _player.Start(Transform, clip, float.IsNaN(normalizedTime) || normalizedTime < 0f ? 0f : normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
        => _player.Clip is null
            ? new AnimatorStateInfo(_state, 0f, 0f, false)
            : new AnimatorStateInfo(_state, _player.NormalizedTime, _player.Clip.Length, _player.Clip.Loop);

    protected internal override void OnEnable()
    {
        Engine.Current.Animations.Add(this);
        if (!_started && Controller?.DefaultState is { } s) Play(s);
    }

    protected internal override void OnDisable() => Engine.Current.Animations.Remove(this);

    internal void Advance(float dt) => _player.Advance(dt, Speed);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _player = new ClipPlayer();
        _started = false;
        _state = string.Empty;
    }
}

/// <summary>A simple clip player (the legacy animation component): play, stop, rewind one clip.</summary>
public sealed class Animation : Component
{
    [NonCloned] private ClipPlayer _player = new();
    // A copy gets its own table of the same clips, so adding a clip to one leaves the other alone.
    [NonCloned] private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; }
    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _player.Playing && _player.Clip is { } c && (c.Loop || _player.Time < c.Length);

    public void AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        DefaultClip ??= clip;
    }

    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip) && (DefaultClip is null || DefaultClip.Name != name)) return false;
        _player.Start(Transform, clip ?? DefaultClip!, 0f);
        return true;
    }

    public void Stop() => _player.Stop();

    public void Rewind()
    {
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
        _player = new ClipPlayer();
        foreach (var (name, clip) in ((Animation)source)._clips) _clips[name] = clip;
    }
}
