namespace Platform;

/// <summary>
/// A behaviour attached to a game object. The engine calls the overridden hooks only; a component that
/// does not override Update costs nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal GameObject? _gameObject;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Registered;
    internal ComponentHooks Hooks;

    /// <summary>The next ended component kept on the same object (see <see cref="ComponentShelf"/>).</summary>
    internal Component? NextShelved;

    /// <summary>Back to the state of a component that was just constructed, for a reused one.</summary>
    internal void ResetLifecycle()
    {
        _enabled = true;
        Awoken = false;
        Started = false;
        EnableCalled = false;
        Registered = false;
        IsDestroyed = false;
        IsDestroyRequested = false;
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Switches the per-frame hooks and OnEnable/OnDisable, as a behaviour's enabled flag does.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
            _gameObject?.RefreshComponentEnable(this);
        }
    }

    /// <summary>Enabled, on an active object in a live scene, and awake.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, IsLive: true } && !IsDestroyRequested;

    protected internal virtual void OnEnabledChanged() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called before a camera draws a renderer on this object (only cameras that see it).</summary>
    protected internal virtual void OnWillRenderObject(Camera camera) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>
    /// Called on a fresh copy made by Instantiate, after fields were copied and references into the
    /// copied tree remapped. Components with private runtime state reset it here.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    /// <summary>
    /// Called on a pooled copy that is about to be reused, before <see cref="OnCloned"/>: puts back the
    /// runtime state that copies leave out, as a fresh instance has it (keeping buffers it can reuse).
    /// A type that keeps such state and does not declare this is never pooled.
    /// </summary>
    protected internal virtual void ResetForReuse() { }

    /// <summary>
    /// Called on a copy that a pool makes ahead, behind a loading screen: makes now the storage that the
    /// copy's first use would make (particle storage, say), so that its first use does not allocate.
    /// </summary>
    protected internal virtual void Prewarm() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Tasks (the engine's coroutines): they run while the owner's object is active, and stop with it.
    public GameTask StartTask(System.Collections.IEnumerator routine) => Engine.Current.Tasks.Start(this, routine);
    /// <summary>Starts a task whose handle is not wanted: the engine reuses its record once it is over.</summary>
    public void RunTask(System.Collections.IEnumerator routine) => Engine.Current.Tasks.StartUnheld(this, routine);
    public void StopTask(GameTask? task) { if (task is not null) Engine.Current.Tasks.Stop(task); }
    public void StopAllTasks() => Engine.Current.Tasks.StopAll(this);

    /// <summary>Calls a method after a delay, like a one-shot timer. The callback dies with the component.</summary>
    public void Invoke(Action action, float delaySeconds) => Engine.Current.Tasks.Invoke(this, action, delaySeconds);

    /// <summary>As <see cref="Invoke(Action, float)"/>, handing the component to the callback, so a static one needs no closure.</summary>
    public void Invoke(Action<Component> action, float delaySeconds) => Engine.Current.Tasks.Invoke(this, action, delaySeconds);
}

[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    WillRender = 8,
    Collision = 16,
    Trigger = 32,
    AppEvents = 64,
}
