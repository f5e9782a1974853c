namespace Platform;

/// <summary>
/// Base of everything the engine owns. A destroyed object stays a valid C# reference but reports
/// itself as gone, so game code can ask "does it still exist" with <c>if (obj)</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private string _name = string.Empty;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once Destroy has taken effect (end of frame) or destruction was requested.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was called; the object goes away at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or removes a component, at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Current.Destroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once; only for code outside the frame loop (tests, teardown).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Current.DestroyNow(obj);
    }

    public static GameObject Instantiate(GameObject original) => Engine.Current.Clone(original, null, false);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
        => Engine.Current.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = Engine.Current.Clone(original, parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public static T Instantiate<T>(T original) where T : Component
    {
        var go = Engine.Current.Clone(original.GameObject, null, false);
        return (T)go.GetComponentAt(original.GameObject.IndexOfComponent(original));
    }

    public static void DontDestroyOnLoad(GameObject go) => Engine.Current.Scenes.MoveToPersistent(go);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
