namespace Platform;

/// <summary>
/// Copies of templates kept for reuse, for what a scene spawns and destroys many times (effects,
/// floating texts, small coins). <see cref="Spawn"/> stands in for <c>Instantiate(template)</c> and gives
/// a copy that behaves as a fresh one: names, poses, active flags and every copied field come from the
/// template again, runtime state is reset, and the lifecycle (Awake, OnEnable, Start) starts over.
/// Destroying a spawned copy, as game code always does, brings it back here at the end of the frame
/// instead of freeing it: it is torn down as a destroy does (references to it report it gone) and waits
/// inactive under this object, so it goes with the pool's scene. Components added to a copy after it
/// was spawned are removed on the way back (or when they end on their own while on it) and handed out
/// again by the next AddComponent of their type; objects parented under it are destroyed. A copy whose
/// shape was changed is destroyed for real.
/// </summary>
public sealed class ObjectPool : Component
{
    private sealed class Entry(GameObject template, bool poolable, int room)
    {
        public readonly GameObject Template = template;
        public readonly bool Poolable = poolable;
        public readonly string CloneName = template.Name + "(Clone)";
        // Room for as many copies as are kept, so that copies coming back never grow it mid-run.
        public readonly Queue<GameObject> Free = new(poolable ? room : 0);
    }

    // A pool is not copied: a copy of its object starts with an empty one.
    [NonCloned] private readonly Dictionary<GameObject, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    [NonCloned] private GameObject? _storage;

    /// <summary>Copies kept per template; more are destroyed.</summary>
    public int MaxPerTemplate { get; set; } = 64;

    /// <summary>Parked components kept per type (they wait on the engine, for this pool's copies and any other object).</summary>
    public int MaxParkedPerType { get; set; } = SpareComponents.DefaultPerType;

    /// <summary>Copies of <paramref name="template"/> waiting to be reused.</summary>
    public int FreeCount(GameObject template) => _entries.TryGetValue(template, out var e) ? e.Free.Count : 0;

    private bool IsOpen => !IsDestroyRequested && _gameObject is { IsLive: true };

    /// <summary>A copy of <paramref name="template"/> at the root of the scene new objects go to, as Instantiate gives.</summary>
    public GameObject Spawn(GameObject template)
    {
        var engine = Engine.Current;
        var scene = engine.Scenes.NewObjectScene;
        if (!IsOpen || scene is null) return EngineObject.Instantiate(template);
        var e = EntryFor(template);
        if (e.Free.Count == 0)
        {
            var made = Adopt(e, EngineObject.Instantiate(template));
            // It comes back here when destroyed: give it the room a copy made ahead has.
            if (e.Poolable) PrewarmRoot(made);
            return made;
        }
        var go = e.Free.Dequeue();
        engine.HoldLifecycle();
        try
        {
            Cloner.RestoreTree(template, go);
            go.Name = e.CloneName;
            go.Transform.SetParent(null, false);
            if (go.Scene != scene) engine.Scenes.MoveSubtreeToScene(go, scene, true);
        }
        finally { engine.ReleaseLifecycle(); }
        if (go.Scene is { IsLoaded: true } && !engine.LifecycleHeld) engine.GoLive(go);
        return go;
    }

    /// <summary>Makes copies ahead, so that the first spawns of a run do not build them.</summary>
    public void Prewarm(GameObject template, int count)
    {
        if (!IsOpen) return;
        var e = EntryFor(template);
        if (!e.Poolable) return;
        var engine = Engine.Current;
        for (var n = Math.Min(count, MaxPerTemplate) - e.Free.Count; n > 0; n--)
        {
            // Never brought to life: a copy made ahead runs no code and draws no random numbers.
            engine.HoldLifecycle();
            GameObject copy;
            try { copy = Adopt(e, EngineObject.Instantiate(template)); }
            finally { engine.ReleaseLifecycle(); }
            PrewarmRoot(copy);
            if (!TryTakeBack(copy, template)) engine.DestroyNow(copy);
        }
    }

    /// <summary>Room kept on a copy's root for components added to it after it is spawned.</summary>
    private const int AddedComponentRoom = 4;

    private static void PrewarmRoot(GameObject go)
    {
        go.Components.EnsureCapacity(go.Components.Count + AddedComponentRoom);
        PrewarmTree(go);
    }

    private static void PrewarmTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++) comps[i].Prewarm();
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) PrewarmTree(kids[i].GameObject);
    }

    private Entry EntryFor(GameObject template)
    {
        if (!_entries.TryGetValue(template, out var e))
        {
            e = new Entry(template, IsPoolable(template), MaxPerTemplate);
            _entries.Add(template, e);
        }
        return e;
    }

    private GameObject Adopt(Entry e, GameObject copy)
    {
        if (!e.Poolable) return copy;
        copy.PoolTemplate = e.Template;
        Mark(copy);
        return copy;
    }

    private void Mark(GameObject go)
    {
        go.Pool = this;
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) Mark(kids[i].GameObject);
    }

    /// <summary>Called instead of destroying a copy at the end of the frame; false when it must really go.</summary>
    internal bool TryTakeBack(GameObject go, GameObject template)
    {
        if (!IsOpen || !_entries.TryGetValue(template, out var e) || e.Free.Count >= MaxPerTemplate || !Cloner.SameShape(template, go))
        {
            go.PoolTemplate = null;
            return false;
        }
        var engine = Engine.Current;
        engine.ForgetDelayedDestroys(go);
        engine.TakeApart(go, template, this);
        _storage ??= MakeStorage();
        engine.HoldLifecycle();
        try { go.Transform.SetParent(_storage.Transform, false); }
        finally { engine.ReleaseLifecycle(); }
        e.Free.Enqueue(go);
        return true;
    }

    /// <summary>Keeps a component that ended on one of this pool's copies, or went back with one, for the next AddComponent of its type.</summary>
    internal void Park(Component c)
    {
        c._gameObject = null;
        if (IsOpen) Engine.Current.Spares.Put(c, MaxParkedPerType);
    }

    /// <summary>
    /// Parks components of type <typeparamref name="T"/> ahead, up to <paramref name="count"/>, for
    /// what the game adds to its copies every time (an effect's controller), so a run's first burst of
    /// them makes none.
    /// </summary>
    public void ReserveParked<T>(int count) where T : Component, new()
    {
        if (IsOpen) Engine.Current.Spares.Reserve<T>(Math.Min(count, MaxParkedPerType));
    }

    private GameObject MakeStorage()
    {
        var engine = Engine.Current;
        engine.HoldLifecycle();
        try
        {
            var storage = new GameObject("Pooled");
            storage.SetActive(false);
            storage.Transform.SetParent(Transform, false);
            return storage;
        }
        finally { engine.ReleaseLifecycle(); }
    }

    /// <summary>Only templates whose every component can be put back to a fresh state are pooled.</summary>
    private static bool IsPoolable(GameObject template)
    {
        var comps = template.Components;
        for (var i = 1; i < comps.Count; i++)
            if (!Cloner.IsPlainState(comps[i].GetType())) return false;
        var kids = template.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
            if (!IsPoolable(kids[i].GameObject)) return false;
        return true;
    }

    protected internal override void ResetForReuse() => OnDestroy();

    protected internal override void OnDestroy()
    {
        _entries.Clear();
        _storage = null;
    }
}
