using System.Diagnostics;
using System.Numerics;

namespace Platform;

/// <summary>
/// The frame loop and the registries of live objects. One engine is current at a time; the hosts create
/// it, tests make a fresh one per test. Order of one <see cref="Tick"/>: input, UI events, scene
/// operations, fixed steps (FixedUpdate, physics, contact callbacks), Update, tasks, tweens, LateUpdate,
/// cameras (visibility callbacks, then drawing), end of frame (end-of-frame tasks, deferred destroys).
/// </summary>
public sealed class Engine
{
    private static Engine? s_current;

    private readonly UpdateList _fixedList = new();
    private readonly UpdateList _updateList = new();
    private readonly UpdateList _lateList = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, float at)> _delayedDestroys = new();
    private readonly List<Component> _appEventListeners = new();
    private float _fixedAccumulator;
    private float _lastBacklogLog = -100f;
    private int _lifecycleHold;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new TimeState { FixedDeltaTime = Options.FixedDeltaTime, TargetFrameRate = 60 };
        Random = new RandomSource(Options.Seed);
        Log = new LogSink(Options.LogFilePath, Options.EchoLogToConsole) { Clock = Time };
        Scenes = new SceneManager(this);
        Tasks = new TaskScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputState();
        Resources = new ResourceStore(this);
        Rendering = new RenderRegistry(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Animations = new AnimationSystem();
        Audio = new AudioSystem();
        Screen = new ScreenState { Width = Options.ScreenWidth, Height = Options.ScreenHeight, Dpi = 96 };
        s_current = this;
        // The window's first seconds must not pay for compiling the physics; headless runs skip it.
        if (!Options.DeterministicPhysics) Physics.WarmUp();
    }

    /// <summary>The engine that static facades (Time, Input, Debug, …) talk to.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("no engine is running; create a host first");

    public static bool HasCurrent => s_current is not null;

    public EngineOptions Options { get; }

    /// <summary>
    /// Builds and places the UI's meshes each frame as a drawer would, for hosts without one (the
    /// simulator, so its frame figures include the UI's per-frame cost).
    /// </summary>
    public bool PrepareUiWithoutDrawer { get; set; }

    /// <summary>When set, every frame adds the time of its parts into it (tools looking for costs).</summary>
    public TickProfile? Profile { get; set; }

    /// <summary>The game asked to quit; the host ends its loop.</summary>
    public bool IsQuitRequested { get; internal set; }
    public TimeState Time { get; }
    public RandomSource Random { get; }
    public LogSink Log { get; }
    public SceneManager Scenes { get; }
    public TaskScheduler Tasks { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public ResourceStore Resources { get; }
    public RenderRegistry Rendering { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animations { get; }
    public AudioSystem Audio { get; }
    public ScreenState Screen { get; }

    /// <summary>Draws the cameras; the headless host leaves the null drawer in place.</summary>
    public IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;

    /// <summary>Device services (network, URLs, vibration); desktop and test stand-ins plug in here.</summary>
    public DeviceServices Device { get; } = new();

    /// <summary>Exceptions thrown by component code. Logged and counted; the loop goes on.</summary>
    public int ErrorCount { get; private set; }
    public Exception? LastError { get; private set; }

    /// <summary>Rethrow component exceptions instead of logging them (tests use this to fail loudly).</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Makes this engine the current one again (tests switching between engines).</summary>
    public void MakeCurrent() => s_current = this;

    public void Shutdown()
    {
        Physics.Dispose();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }

    // ---- frame loop ------------------------------------------------------------------------------

    /// <summary>
    /// True while the application is paused (the window lost focus or was minimised): a tick then only
    /// lays out and draws, so clocks, physics, tweens, animations, tasks and input all stand still.
    /// </summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time with the given input snapshot.</summary>
    public void Tick(float deltaSeconds, in InputFrame input)
    {
        if (IsApplicationPaused)
        {
            Ui.UpdateLayout();
            Rendering.RenderFrame();
            return;
        }
        var dt = MathF.Min(MathF.Max(deltaSeconds, 0f), Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = dt;
        Time.DeltaTime = dt * Time.TimeScale;
        Time.Time += Time.DeltaTime;
        Time.UnscaledTime += dt;
        Time.FrameCount++;

        var profile = Profile;
        if (profile is not null)
        {
            TickProfiled(profile, dt, input);
            return;
        }
        Input.BeginFrame(input, Screen);
        Ui.ProcessEvents();
        Scenes.ProcessPending();
        Resources.ProcessPending();
        RunPendingStarts();

        RunFixedSteps();

        RunPendingStarts();
        Time.InFixedStep = false;
        _updateList.Run(ComponentHooks.Update, this);
        Tasks.Resume(TaskPhase.Update);
        Tweens.Advance(Time.DeltaTime);
        Animations.Advance(Time.DeltaTime, this);
        Audio.Device.Update(dt);
        _lateList.Run(ComponentHooks.LateUpdate, this);

        Ui.UpdateLayout();
        Rendering.RenderFrame();
        if (PrepareUiWithoutDrawer) Ui.PrepareDraw();

        EndFrame();
    }

    private void EndFrame()
    {
        Tasks.Resume(TaskPhase.EndOfFrame);
        ProcessDestroys();
        _fixedList.Compact();
        _updateList.Compact();
        _lateList.Compact();
    }

    /// <summary>The same frame as <see cref="Tick"/>, with each part timed into <paramref name="p"/>.</summary>
    private void TickProfiled(TickProfile p, float dt, in InputFrame input)
    {
        var t0 = Stopwatch.GetTimestamp();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        Input.BeginFrame(input, Screen);
        Ui.ProcessEvents();
        var t1 = Stopwatch.GetTimestamp();
        var b1 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.InputAndEvents, t0, t1);
        p.AddBytes(TickPhase.InputAndEvents, b0, b1);
        Scenes.ProcessPending();
        Resources.ProcessPending();
        RunPendingStarts();
        var t2 = Stopwatch.GetTimestamp();
        var b2 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.ScenesAndStarts, t1, t2);
        p.AddBytes(TickPhase.ScenesAndStarts, b1, b2);

        var physicsBefore = Physics.StepCount;
        Array.Clear(Physics.StepBytes);
        Physics.CountBytes = true;
        RunFixedSteps();
        var t3 = Stopwatch.GetTimestamp();
        var b3 = GC.GetAllocatedBytesForCurrentThread();
        var sb = Physics.StepBytes;
        p.AddBytes(TickPhase.PhysicsBodiesIn, 0, sb[0]);
        p.AddBytes(TickPhase.PhysicsJitter, 0, sb[1]);
        p.AddBytes(TickPhase.PhysicsBodiesOut, 0, sb[2]);
        p.AddBytes(TickPhase.PhysicsContacts, 0, sb[3]);
        p.AddBytes(TickPhase.PhysicsCallbacks, 0, sb[4]);
        p.AddBytes(TickPhase.FixedUpdate, 0, b3 - b2 - (sb[0] + sb[1] + sb[2] + sb[3] + sb[4]));
        Physics.CountBytes = false;
        if (Physics.StepCount != physicsBefore)
        {
            // Only the last step's parts are known; a frame rarely takes more than one.
            var steps = Physics.StepCount - physicsBefore;
            var parts = Physics.LastStepParts(out var whole);
            p.Add(TickPhase.PhysicsBodiesIn, 0, parts.In * steps);
            p.Add(TickPhase.PhysicsJitter, 0, parts.Jitter * steps);
            p.Add(TickPhase.PhysicsBodiesOut, 0, parts.Out * steps);
            p.Add(TickPhase.PhysicsContacts, 0, parts.Contacts * steps);
            p.Add(TickPhase.PhysicsCallbacks, 0, parts.Callbacks * steps);
            p.Add(TickPhase.FixedUpdate, 0, Math.Max(0, t3 - t2 - whole * steps));
        }
        else p.Add(TickPhase.FixedUpdate, t2, t3);

        RunPendingStarts();
        Time.InFixedStep = false;
        _updateList.Run(ComponentHooks.Update, this);
        var t4 = Stopwatch.GetTimestamp();
        var b4 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.Update, t3, t4);
        p.AddBytes(TickPhase.Update, b3, b4);
        Tasks.Resume(TaskPhase.Update);
        var t5 = Stopwatch.GetTimestamp();
        var b5 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.Tasks, t4, t5);
        p.AddBytes(TickPhase.Tasks, b4, b5);
        Tweens.Advance(Time.DeltaTime);
        Animations.Advance(Time.DeltaTime, this);
        var t6 = Stopwatch.GetTimestamp();
        var b6 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.TweensAndAnimations, t5, t6);
        p.AddBytes(TickPhase.TweensAndAnimations, b5, b6);
        Audio.Device.Update(dt);
        var t7 = Stopwatch.GetTimestamp();
        var b7 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.Audio, t6, t7);
        p.AddBytes(TickPhase.Audio, b6, b7);
        _lateList.Run(ComponentHooks.LateUpdate, this);
        var t8 = Stopwatch.GetTimestamp();
        var b8 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.LateUpdate, t7, t8);
        p.AddBytes(TickPhase.LateUpdate, b7, b8);

        Ui.UpdateLayout();
        var t9 = Stopwatch.GetTimestamp();
        var b9 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.UiLayout, t8, t9);
        p.AddBytes(TickPhase.UiLayout, b8, b9);
        Rendering.RenderFrame();
        var t10 = Stopwatch.GetTimestamp();
        var b10 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.Render, t9, t10);
        p.AddBytes(TickPhase.Render, b9, b10);
        if (PrepareUiWithoutDrawer) Ui.PrepareDraw();
        var t11 = Stopwatch.GetTimestamp();
        var b11 = GC.GetAllocatedBytesForCurrentThread();
        p.Add(TickPhase.PrepareUi, t10, t11);
        p.AddBytes(TickPhase.PrepareUi, b10, b11);

        EndFrame();
        p.Add(TickPhase.EndOfFrame, t11, Stopwatch.GetTimestamp());
        p.AddBytes(TickPhase.EndOfFrame, b11, GC.GetAllocatedBytesForCurrentThread());
        p.Frames++;
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= step - 1e-6f)
        {
            if (steps >= Options.MaxFixedStepsPerFrame)
            {
                if (Time.UnscaledTime - _lastBacklogLog > 5f)
                {
                    _lastBacklogLog = Time.UnscaledTime;
                    Log.Write($"cannot keep up: dropped {_fixedAccumulator:0.000} s of fixed steps");
                }
                _fixedAccumulator = 0f;
                break;
            }
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            _fixedList.Run(ComponentHooks.FixedUpdate, this);
            Tasks.Resume(TaskPhase.FixedUpdate);
            Physics.Step(step);
            Time.InFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (var i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (c.Started || !c.IsActiveAndEnabled) { if (!c.Started && !c.IsDestroyRequested) c.Registered = false; continue; }
            c.Started = true;
            Call(c, static x => x.Start());
        }
        _startBatch.Clear();
    }

    /// <summary>Runs component code, turning an exception into a log line unless tests want it thrown.</summary>
    internal void Call(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) when (!RethrowErrors) { ReportError(c, ex); }
    }

    internal void ReportError(EngineObject? source, Exception ex)
    {
        ErrorCount++;
        LastError = ex;
        Log.Write($"<color=red>exception in {source}: {ex}</color>");
    }

    // ---- lifecycle -------------------------------------------------------------------------------

    internal void OnObjectCreated(GameObject go) => Scenes.AdoptNewObject(go);

    /// <summary>Holds Awake/OnEnable of new objects until a whole tree (scene or clone) exists.</summary>
    internal void HoldLifecycle() => _lifecycleHold++;
    internal void ReleaseLifecycle() => _lifecycleHold--;
    internal bool LifecycleHeld => _lifecycleHold > 0;

    /// <summary>Brings a built tree to life: Awake then OnEnable of every component, parents first.</summary>
    internal void GoLive(GameObject root)
    {
        // Awake may spawn and bring to life more objects, so each level of nesting has its own list.
        var all = _goLiveDepth < _goLiveLists.Count ? _goLiveLists[_goLiveDepth] : AddGoLiveList();
        _goLiveDepth++;
        try
        {
            Collect(root, all);
            for (var i = 0; i < all.Count; i++) all[i].IsLive = true;
            for (var i = 0; i < all.Count; i++)
            {
                var go = all[i];
                if (!go.ActiveInHierarchy || go.IsDestroyRequested) continue;
                for (var k = 0; k < go.Components.Count; k++) Activate(go.Components[k]);
            }
        }
        finally
        {
            all.Clear();
            _goLiveDepth--;
        }
    }

    private readonly List<List<GameObject>> _goLiveLists = new();
    private int _goLiveDepth;

    private List<GameObject> AddGoLiveList()
    {
        var list = new List<GameObject>(64);
        _goLiveLists.Add(list);
        return list;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) Collect(kids[i].GameObject, into);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (active) Activate(list[i]);
            else Deactivate(list[i]);
        }
        if (!active) Tasks.StopAllOf(go);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyRequested) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake());
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyRequested) return;
        }
        if (!c.Enabled || c.EnableCalled) return;
        c.EnableCalled = true;
        Call(c, static x => x.OnEnable());
        if (!c.EnableCalled) return;
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) _fixedList.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) _updateList.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateList.Add(c);
        if ((c.Hooks & ComponentHooks.AppEvents) != 0) _appEventListeners.Add(c);
        if (!c.Started && !c.Registered)
        {
            c.Registered = true;
            _pendingStart.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        _fixedList.Remove(c);
        _updateList.Remove(c);
        _lateList.Remove(c);
        if ((c.Hooks & ComponentHooks.AppEvents) != 0) _appEventListeners.Remove(c);
        Call(c, static x => x.OnDisable());
    }

    // ---- destruction -----------------------------------------------------------------------------

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyRequested) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the game object, not its transform");
        MarkRequested(obj);
        _destroyQueue.Add(obj);
    }

    private static void MarkRequested(EngineObject obj)
    {
        obj.IsDestroyRequested = true;
        if (obj is GameObject go)
        {
            for (var i = 0; i < go.Components.Count; i++) go.Components[i].IsDestroyRequested = true;
            var kids = go.Transform.Children;
            for (var i = 0; i < kids.Count; i++) MarkRequested(kids[i].GameObject);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkRequested(obj);
        Finalise(obj);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _delayedDestroys[i];
                if (Time.Time + 1e-6f < at) continue;
                _delayedDestroys.RemoveAt(i);
                if (!obj.IsDestroyRequested) { MarkRequested(obj); _destroyQueue.Add(obj); }
            }
        }
        // Callbacks may destroy more; those are finished in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) Finalise(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void Finalise(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is GameObject go)
        {
            if (go.PoolTemplate is { } template && go.Pool is { } pool && pool.TryTakeBack(go, template)) return;
            var kids = go.Transform.Children;
            for (var i = kids.Count - 1; i >= 0; i--) Finalise(kids[i].GameObject);
            for (var i = go.Components.Count - 1; i >= 0; i--) FinaliseComponent(go.Components[i]);
            // What ended on it and waited there for its next use waits on the engine now.
            for (var kept = go.Shelved; kept is not null;)
            {
                var next = kept.NextShelved;
                Spares.Put(kept);
                kept = next;
            }
            go.Shelved = null;
            if (go.Transform.Parent is { } parent) parent.Children.Remove(go.Transform);
            else go.Scene?.RemoveRoot(go);
            go.IsDestroyed = true;
        }
        else if (obj is Component c)
        {
            FinaliseComponent(c);
            var owner = c._gameObject;
            if (owner is null) return;
            owner.Components.Remove(c);
            // One that ends on a pooled copy (a scale change done, a flight landed) waits in the copy's
            // pool for the next AddComponent of its type, as it would had the copy gone back with it;
            // one that ends on any other object waits on that object.
            if (owner.Pool is { } pool) pool.Park(c);
            else ComponentShelf.Put(owner, c);
        }
    }

    /// <summary>Ended components waiting for the next AddComponent of their type on any object.</summary>
    internal SpareComponents Spares { get; } = new();

    /// <summary>
    /// Takes a pooled copy apart as destroying it would (OnDisable, tasks, tweens, OnDestroy, gone for
    /// every holder of a reference), but keeps its objects: what was added to it after it was spawned is
    /// destroyed, or its components handed to <paramref name="pool"/> for the next AddComponent.
    /// </summary>
    internal void TakeApart(GameObject copy, GameObject template, ObjectPool pool)
    {
        var kids = copy.Transform.Children;
        var templateKids = template.Transform.Children;
        for (var i = kids.Count - 1; i >= templateKids.Count; i--) Finalise(kids[i].GameObject);
        for (var i = templateKids.Count - 1; i >= 0; i--) TakeApart(kids[i].GameObject, templateKids[i].GameObject, pool);
        var comps = copy.Components;
        for (var i = comps.Count - 1; i >= template.Components.Count; i--)
        {
            var c = comps[i];
            FinaliseComponent(c);
            comps.RemoveAt(i);
            pool.Park(c);
        }
        for (var i = template.Components.Count - 1; i >= 0; i--) FinaliseComponent(comps[i]);
        copy.IsDestroyRequested = true;
        copy.IsDestroyed = true;
        copy.IsLive = false;
        copy.PoolReturns++;
    }

    /// <summary>Drops delayed destroys aimed into <paramref name="root"/>'s tree, which is about to be reused.</summary>
    internal void ForgetDelayedDestroys(GameObject root)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var target = _delayedDestroys[i].obj switch
            {
                GameObject g => g,
                Component c => c._gameObject,
                _ => null,
            };
            if (target is not null && target.Transform.IsChildOf(root.Transform)) _delayedDestroys.RemoveAt(i);
        }
    }

    private void FinaliseComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyRequested = true;
        var wasLive = c._gameObject?.IsLive == true;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            _fixedList.Remove(c);
            _updateList.Remove(c);
            _lateList.Remove(c);
            if ((c.Hooks & ComponentHooks.AppEvents) != 0) _appEventListeners.Remove(c);
            Call(c, static x => x.OnDisable());
        }
        Tasks.StopAll(c);
        Tweens.StopAllOf(c);
        if (wasLive && c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
    }

    // ---- cloning ---------------------------------------------------------------------------------

    internal GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        HoldLifecycle();
        GameObject copy;
        try
        {
            copy = Cloner.CloneTree(original, parent?.GameObject.Scene);
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
        }
        finally { ReleaseLifecycle(); }
        if (copy.Scene is not null && copy.Scene.IsLoaded && !LifecycleHeld) GoLive(copy);
        return copy;
    }

    // ---- application events ----------------------------------------------------------------------

    /// <summary>
    /// Pauses or resumes the application: listeners hear <c>OnApplicationPause</c> first (while the world
    /// still runs, so they can put up a pause screen), then the world stops or goes on.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        if (paused) RaiseApplicationPause(true);
        IsApplicationPaused = paused;
        if (!paused) RaiseApplicationPause(false);
    }

    /// <summary>Window focus or minimise changes from the host, passed to every listening component.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        var call = paused ? s_pause : s_resume;
        for (var i = 0; i < _appEventListeners.Count; i++) Call(_appEventListeners[i], call);
    }

    public void RaiseApplicationFocus(bool focused)
    {
        var call = focused ? s_focusGained : s_focusLost;
        for (var i = 0; i < _appEventListeners.Count; i++) Call(_appEventListeners[i], call);
    }

    // Focus and pause come and go often (a window passing over the game): no closure per listener.
    private static readonly Action<Component> s_pause = static c => c.OnApplicationPause(true);
    private static readonly Action<Component> s_resume = static c => c.OnApplicationPause(false);
    private static readonly Action<Component> s_focusGained = static c => c.OnApplicationFocus(true);
    private static readonly Action<Component> s_focusLost = static c => c.OnApplicationFocus(false);

    internal Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}

/// <summary>Knobs of an engine instance; hosts and tests set them.</summary>
public sealed class EngineOptions
{
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    public int Seed { get; set; } = Environment.TickCount;
    public string? LogFilePath { get; set; }
    public bool EchoLogToConsole { get; set; } = true;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>Folder for saves and logs; null means the OS user-data folder.</summary>
    public string? DataFolder { get; set; }
    /// <summary>Single-threaded, repeatable physics (headless).</summary>
    public bool DeterministicPhysics { get; set; }
}
