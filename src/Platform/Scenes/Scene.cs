/*
 * Keeps a scene's root objects in order; SceneManager sets each object's own Scene and the loaded
 * flag, and must keep both in step with this list.
 */
namespace Platform;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => Roots.Count;

    public IReadOnlyList<GameObject> GetRootGameObjects() => Roots;

    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(Roots);

    internal void AddRoot(GameObject go)
    {
        if (!Roots.Contains(go)) Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => Roots.Remove(go);

    internal int RootIndexOf(GameObject go) => Roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!Roots.Remove(go)) return;
        // The index counts places after the removal: with roots A, B, C, moving A to 2 gives B, C,
        // A, and larger values clamp to the end.
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    public override string ToString() => Name;
}
