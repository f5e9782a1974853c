namespace Platform;

/// <summary>
/// Assets by path. The game registers factories (templates build an object tree once, kept outside
/// every scene; Instantiate copies it) and providers that resolve whole folders. A missing path gives
/// null; the caller decides what to log.
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly List<Func<string, object?>> _providers = new();
    private readonly List<(string path, Type type, ResourceRequest req, int frame)> _pending = new();

    internal ResourceStore(Engine engine) => _engine = engine;

    public void Register<T>(string path, Func<T> factory) where T : class => _factories[path] = factory;

    /// <summary>A template: <paramref name="build"/> makes the tree once, on first load.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => _factories[path] = () => BuildTemplate(build);

    /// <summary>A provider answers paths that no factory knows (for example a folder of files).</summary>
    public void AddProvider(Func<string, object?> provider) => _providers.Add(provider);

    public bool Exists(string path) => _cache.ContainsKey(path) || _factories.ContainsKey(path) || Resolve(path) is not null;

    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_cache.TryGetValue(path, out var cached)) return cached as T;
        object? made = null;
        if (_factories.TryGetValue(path, out var factory)) made = factory();
        else made = Resolve(path);
        if (made is null) return null;
        _cache[path] = made;
        return made as T;
    }

    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var req = new ResourceRequest();
        _pending.Add((path, typeof(T), req, _engine.Time.FrameCount));
        return req;
    }

    /// <summary>
    /// A render asset this engine builds once and keeps (meshes, materials, textures, sprites made in
    /// code): <paramref name="create"/> runs on the first request of <paramref name="key"/>. Kept per
    /// engine, so nothing drawn by one engine's backend outlives it.
    /// </summary>
    public T GetOrCreate<T>(string key, Func<T> create) where T : class
    {
        if (_cache.TryGetValue(key, out var cached) && cached is T hit) return hit;
        var made = create();
        _cache[key] = made;
        return made;
    }

    /// <summary>Drops cached assets so the next load builds afresh (tests).</summary>
    public void ClearCache() => _cache.Clear();

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (path, type, req, at) = _pending[i];
            if (at >= frame) continue;
            _pending.RemoveAt(i--);
            var asset = Load<object>(path);
            req.Asset = asset is not null && type.IsInstanceOfType(asset) ? asset : null;
            req.Finish();
            _engine.Tasks.ResumeWaitingOn(req);
        }
    }

    private object? Resolve(string path)
    {
        for (var i = 0; i < _providers.Count; i++)
        {
            var r = _providers[i](path);
            if (r is not null) return r;
        }
        return null;
    }

    private GameObject BuildTemplate(Func<GameObject> build)
    {
        var scenes = _engine.Scenes;
        scenes.TemplateBuildDepth++;
        try
        {
            var root = build();
            return root;
        }
        finally { scenes.TemplateBuildDepth--; }
    }
}

/// <summary>Static view of the current engine's resource store.</summary>
