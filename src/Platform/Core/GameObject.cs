namespace Platform;

/// <summary>A named, tagged node of a scene with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);

    /// <summary>The pool this object's copy came from (set on every object of the copy), null for ordinary objects.</summary>
    internal ObjectPool? Pool;

    /// <summary>On the root of a pooled copy: the template it restores from when it is reused.</summary>
    internal GameObject? PoolTemplate;

    /// <summary>The first of the ended components kept here for reuse (see <see cref="ComponentShelf"/>).</summary>
    internal Component? Shelved;

    /// <summary>A pooled copy on its way back (or in use): once back it comes out again alive, so holders must drop it when it goes.</summary>
    public bool IsPooled => PoolTemplate is not null;

    /// <summary>
    /// Times this object went back to its pool with its copy. A holder that must know whether a pooled
    /// copy is still the one it kept (and not its next use) keeps this number beside it.
    /// </summary>
    public int PoolReturns { get; internal set; }
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    /// <summary>Creates an object in the scene that is being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> (UI objects).</summary>
    public GameObject(string name, bool rectTransform)
    {
        Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform._gameObject = this;
        Components.Add(Transform);
        Engine.Current.OnObjectCreated(this);
    }

    public Transform Transform { get; internal set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer by name ("Default", "UI", …).</summary>
    public string Layer { get; set; } = "Default";

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent is active. Cached; kept up to date on SetActive and re-parenting.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The scene that owns this object; null for templates held by the resource store.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>In a loaded scene with its lifecycle running (false for templates and while a scene or clone is being built).</summary>
    public bool IsLive { get; internal set; }

    public int ComponentCount => Components.Count;
    internal Component GetComponentAt(int i) => Components[i];
    internal int IndexOfComponent(Component c) => Components.IndexOf(c);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (IsLive) Engine.Current.OnActiveChanged(this, now);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.UpdateActiveInHierarchy(now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            if (Transform is T existing) return existing;
            var replacement = new T();
            ReplaceTransform((Transform)(Component)replacement);
            return replacement;
        }
        // One that ended here waits here, and ones that ended on pooled copies, went back with them or
        // waited on objects now gone wait on the engine: take one of those before making another.
        var c = (Pool is null ? ComponentShelf.Take(this, typeof(T)) : null) as T
            ?? (Engine.HasCurrent ? Engine.Current.Spares.Take(typeof(T)) as T : null)
            ?? new T();
        return (T)AttachComponent(c);
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        return AttachComponent(c);
    }

    internal Component AttachComponent(Component c)
    {
        c._gameObject = this;
        Components.Add(c);
        c.Hooks = ComponentTypeInfo.Get(c.GetType());
        if (IsLive) Engine.Current.OnComponentAdded(c);
        return c;
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement._gameObject = this;
        replacement.CopyFrom(old);
        Components[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is T t && !c.IsDestroyRequested) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyRequested) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>First match on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RefreshComponentEnable(Component c)
    {
        if (IsLive) Engine.Current.OnComponentEnabledChanged(c);
    }

    /// <summary>Finds an active object by name in the loaded scenes; a path "a/b" walks from a root.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.Current.Scenes.FindAllWithTag(tag, results);
}
