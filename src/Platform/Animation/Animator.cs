namespace Platform;

/// <summary>
/// Plays the states of its controller on its object's tree. Evaluated after Update and tasks, before
/// LateUpdate, like an engine animator; disabled animators hold their pose.
/// </summary>
public sealed class Animator : Component
{
    [NonCloned] private readonly ClipPlayer _player = new();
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

    // A copy made from a playing animator starts unplayed, and so does a pooled copy taken again. A
    // copy is made when its object is, so it takes the room to bind its states then, not at its first
    // play in the middle of a run.
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _player.Reset();
        _started = false;
        _state = string.Empty;
        if (Controller is { } c) _player.Reserve(c.MostCurves);
    }

    protected internal override void Awake()
    {
        if (Controller is { } c) _player.Reserve(c.MostCurves);
    }

    protected internal override void ResetForReuse() => _player.Reset();
}
