/*
 * Builds scenes by running registered builders, tracks which are loaded, and decides which scene a
 * new object belongs to. LoadScene builds at once; background requests queue a PendingOp that
 * ProcessPending carries out in a later frame, then finishes its operation and resumes the tasks
 * waiting on it. Build holds the engine's lifecycle while a builder runs, so the scene's objects
 * go live only after it returns. The building stack, the template depth and the active scene
 * together decide where AdoptNewObject places an object.
 */
namespace Platform;

/// <summary>
/// Scenes by name, each made by a registered builder. A replace-all load drops every scene but the
/// persistent one; background loads and unloads finish on the next frame.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOp> _pending = new();
    /// <summary>
    /// A stack, because a builder may itself load a scene; new objects go to the innermost scene
    /// being built.
    /// </summary>
    private readonly Stack<Scene> _building = new();
    private int _nextHandle = 1;
    private Scene? _active;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        // Handle 0 is taken here and other scenes count up from 1. This scene isn't put in
        // _loaded, so a replace-all load, which unloads what that list holds, passes it by.
        Persistent = new Scene(PersistentSceneName, 0) { IsLoaded = true };
    }

    /// <summary>Objects kept across replace-all loads.</summary>
    public Scene Persistent { get; }

    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The scene new objects go to. Made on demand so tests can create objects without loading anything.</summary>
    public Scene ActiveScene
    {
        get
        {
            // Unloading the active scene leaves no replacement; the next read picks the first
            // loaded scene, or makes an empty one if none is left.
            if (_active is null || !_active.IsLoaded)
            {
                _active = _loaded.Count > 0 ? _loaded[0] : CreateEmpty("Untitled");
            }
            return _active;
        }
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return false;
        _active = scene;
        return true;
    }

    public Scene? GetSceneByName(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    /// <summary>Makes an empty loaded scene (additive).</summary>
    public Scene CreateEmpty(string name)
    {
        var s = new Scene(name, _nextHandle++) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Replaces every loaded scene with a fresh copy of <paramref name="name"/>, now.</summary>
    public Scene? LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Write($"<color=red>scene '{name}' does not exist</color>");
            return null;
        }
        // Runs backwards because Unload takes the scene out of _loaded, which would shift the
        // entries still to come.
        for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        _active = null;
        var scene = Build(name);
        _active = scene;
        return scene;
    }

    /// <summary>Starts a background load that completes on the next frame.</summary>
    public AsyncOperation LoadSceneAsync(string name, bool additive = true)
    {
        var op = new AsyncOperation();
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Write($"<color=red>scene '{name}' does not exist</color>");
            // An operation that is already done lets a task yielding it carry on at once instead
            // of waiting for a load that can't happen.
            op.Finish();
            return op;
        }
        // The request frame keeps the work out of the current frame: a load asked for in frame 10
        // runs at the first ProcessPending that sees frame 11 or later.
        _pending.Add(new PendingOp(name, additive ? OpKind.LoadAdditive : OpKind.LoadSingle, op, _engine.Time.FrameCount));
        return op;
    }

    /// <summary>Starts a background unload of the first loaded scene of that name; null if none is loaded.</summary>
    public AsyncOperation? UnloadSceneAsync(string name)
    {
        if (GetSceneByName(name) is null) return null;
        var op = new AsyncOperation();
        _pending.Add(new PendingOp(name, OpKind.Unload, op, _engine.Time.FrameCount));
        return op;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var frame = _engine.Time.FrameCount;
        // Count is read again on each pass, so requests queued by a builder or a Completed handler
        // are reached too, but they carry the current frame and stay for a later one. The i--
        // makes up for the entry just removed.
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.RequestedFrame >= frame) continue;
            _pending.RemoveAt(i--);
            switch (p.Kind)
            {
                case OpKind.LoadAdditive:
                    Build(p.Name);
                    break;
                case OpKind.LoadSingle:
                    LoadScene(p.Name);
                    break;
                case OpKind.Unload:
                    // The name is looked up again now, since the scene may have gone after the
                    // request; the operation finishes either way, so its waiters aren't left
                    // hanging.
                    if (GetSceneByName(p.Name) is { } s) Unload(s);
                    break;
            }
            // Finishing comes first, so Completed handlers run before the waiting tasks and those
            // tasks see IsDone as true. Both happen within this frame.
            p.Op.Finish();
            _engine.Tasks.ResumeWaitingOn(p.Op);
        }
    }

    private Scene Build(string name)
    {
        // IsLoaded stays false until the builder returns, so AdoptNewObject leaves the new objects
        // not live; they get their GoLive call below, once the tree is complete.
        var scene = new Scene(name, _nextHandle++);
        _loaded.Add(scene);
        _building.Push(scene);
        _engine.HoldLifecycle();
        try
        {
            _builders[name](scene);
        }
        catch (Exception ex) when (!_engine.RethrowErrors)
        {
            // A reported failure doesn't undo the scene: it goes on to count as loaded, with
            // whatever roots the builder made before it threw.
            _engine.ReportError(null, new InvalidOperationException($"building scene '{name}' failed", ex));
        }
        finally
        {
            // Done in finally so that a rethrown error can't leave the lifecycle held or later
            // objects landing in this scene.
            _engine.ReleaseLifecycle();
            _building.Pop();
        }
        scene.IsLoaded = true;
        // Works on a copy, so roots added or removed while objects go live can't disturb the loop.
        var roots = scene.Roots.ToArray();
        for (var i = 0; i < roots.Length; i++) _engine.GoLive(roots[i]);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // A copy again, as destroying objects may change the root list. The scene is still marked
        // loaded and listed until all its roots have been handled.
        var roots = scene.Roots.ToArray();
        for (var i = 0; i < roots.Length; i++) _engine.DestroyNow(roots[i]);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = null;
    }

    // ---- object placement ------------------------------------------------------------------------

    internal Scene? TemplateBuildTarget;
    /// <summary>
    /// A depth rather than a flag, so a template that loads another template stays in template mode
    /// when the inner build ends. ResourceStore raises and lowers it around each build.
    /// </summary>
    internal int TemplateBuildDepth;

    /// <summary>Where a new object lands: the scene being built, else the active one; null while templates are built.</summary>
    internal Scene? NewObjectScene => TemplateBuildDepth > 0 ? null : _building.Count > 0 ? _building.Peek() : ActiveScene;

    /// <summary>
    /// Gives a new object its scene and first live state. Template objects get no scene and never
    /// go live here; others start as roots of the chosen scene.
    /// </summary>
    internal void AdoptNewObject(GameObject go)
    {
        if (TemplateBuildDepth > 0)
        {
            go.Scene = null;
            go.IsLive = false;
            return;
        }
        var scene = _building.Count > 0 ? _building.Peek() : ActiveScene;
        go.Scene = scene;
        scene.AddRoot(go);
        // Live at once only in a loaded scene with no lifecycle hold. In a scene under
        // construction this is false, and Build brings the object to life later.
        go.IsLive = scene.IsLoaded && !_engine.LifecycleHeld;
    }

    /// <summary>
    /// Keeps the scenes' root lists right after a parent change; <paramref name="oldScene"/> is where the
    /// object was before, since a root taken under a parent in another scene leaves that scene's roots.
    /// </summary>
    internal void OnRootChanged(GameObject go, Scene? oldScene, bool wasRoot, bool isRoot)
    {
        // Going from one parent to another changes no root list.
        if (wasRoot == isRoot) return;
        if (isRoot) go.Scene?.AddRoot(go);
        else oldScene?.RemoveRoot(go);
    }

    /// <summary>Moves a root object (and its subtree) into another loaded scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent is not null) throw new InvalidOperationException("only root objects can move between scenes");
        MoveSubtreeToScene(go, scene, true);
    }

    internal void MoveToPersistent(GameObject go)
    {
        // Takes the topmost ancestor, so asking for a child moves its whole tree, siblings
        // included.
        var root = go.Transform.Root.GameObject;
        MoveSubtreeToScene(root, Persistent, true);
    }

    /// <summary>
    /// Moves an object and its descendants to another scene, or to none when scene is null. With
    /// asRoot false the root lists are left alone and only the Scene fields change.
    /// </summary>
    internal void MoveSubtreeToScene(GameObject go, Scene? scene, bool asRoot)
    {
        if (go.Scene == scene) return;
        var wasLive = go.IsLive;
        // Must come before SetSceneRecursive, which overwrites go.Scene and with it the way to the
        // old root list.
        if (asRoot) go.Scene?.RemoveRoot(go);
        SetSceneRecursive(go, scene);
        if (asRoot) scene?.AddRoot(go);
        // An object that was already live isn't started a second time; one that wasn't, such as a
        // template object, goes live on entering a loaded scene unless a hold or template build is
        // in progress.
        if (!wasLive && scene is { IsLoaded: true } && !_engine.LifecycleHeld && TemplateBuildDepth == 0) _engine.GoLive(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].GameObject, scene);
    }

    // ---- queries ---------------------------------------------------------------------------------

    internal GameObject? FindObject(string name)
    {
        // The extra pass at i == Count searches the persistent scene last, so a match in a loaded
        // scene wins.
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = i < _loaded.Count ? _loaded[i] : Persistent;
            var found = FindIn(scene, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        var slash = name.IndexOf('/');
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (slash >= 0)
            {
                // For "A/B/C" the slash is at 1: the root must be named "A", and the search below
                // it starts at index 2, with "B/C". If that fails, later roots with the same name
                // are still tried.
                if (!r.ActiveInHierarchy || !name.AsSpan(0, slash).SequenceEqual(r.Name)) continue;
                var t = r.Transform.Find(name, slash + 1);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                continue;
            }
            var found = FindActive(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        // An inactive or dying object hides its whole subtree. The search goes depth first, so a
        // parent is found before its children and an earlier sibling's subtree before a later
        // sibling.
        if (!go.ActiveInHierarchy || go.IsDestroyRequested) return null;
        if (go.Name == name) return go;
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var f = FindActive(kids[i].GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        // The first hit follows scene order, then root order, then parent before child.
        return list.Count > 0 ? list[0] : null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var scene in AllScenes())
            for (var i = 0; i < scene.Roots.Count; i++) CollectTag(scene.Roots[i], tag, results);
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyRequested) return;
        if (go.CompareTag(tag)) results.Add(go);
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) CollectTag(kids[i].GameObject, tag, results);
    }

    /// <summary>Loaded scenes, then the persistent scene.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        for (var i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return Persistent;
    }

    /// <summary>
    /// Decides how ProcessPending carries out a request: LoadSingle goes through LoadScene and
    /// replaces what is loaded, while LoadAdditive calls Build and leaves other scenes in place.
    /// </summary>
    private enum OpKind { LoadAdditive, LoadSingle, Unload }

    private readonly record struct PendingOp(string Name, OpKind Kind, AsyncOperation Op, int RequestedFrame);
}

/// <summary>Static view of the current engine's scenes.</summary>
public static class Scenes
{
    /// <summary>
    /// Engine.Current is read on each call, so these members follow a change of engine and hold no
    /// state themselves.
    /// </summary>
    public static Scene? LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);
    public static AsyncOperation LoadSceneAsync(string name, bool additive = true) => Engine.Current.Scenes.LoadSceneAsync(name, additive);
    public static AsyncOperation? UnloadSceneAsync(string name) => Engine.Current.Scenes.UnloadSceneAsync(name);
    public static Scene? GetSceneByName(string name) => Engine.Current.Scenes.GetSceneByName(name);
    public static Scene ActiveScene => Engine.Current.Scenes.ActiveScene;
    public static bool SetActiveScene(Scene scene) => Engine.Current.Scenes.SetActiveScene(scene);
    public static void MoveGameObjectToScene(GameObject go, Scene scene) => Engine.Current.Scenes.MoveGameObjectToScene(go, scene);
}
