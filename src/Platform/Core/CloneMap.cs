namespace Platform;

/// <summary>Maps originals of a cloned tree to their copies, for remapping references.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it was inside the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject
        => Map.TryGetValue(original, out var copy) ? (T)copy : original;
}
