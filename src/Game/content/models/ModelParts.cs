using System.Numerics;
using Platform;

namespace Game;

/// <summary>Small helpers that put meshes on named objects.</summary>
public static class ModelParts
{
    /// <summary>An empty named object under <paramref name="parent"/> (a pivot or an anchor).</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition = default, Vector3? localEuler = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) go.Transform.LocalEulerAngles = e;
        return go;
    }

    /// <summary>Gives <paramref name="go"/> a mesh and one material.</summary>
    public static MeshRenderer Attach(GameObject go, Mesh mesh, Material material)
    {
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A named child that draws <paramref name="mesh"/>.</summary>
    public static GameObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition = default, Vector3? localEuler = null)
    {
        var go = Node(name, parent, localPosition, localEuler);
        Attach(go, mesh, material);
        return go;
    }
}
