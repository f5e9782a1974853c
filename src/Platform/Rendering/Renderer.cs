using System.Numerics;

namespace Platform;

/// <summary>
/// Something a camera draws. Registered while enabled on an active object; the cameras test its world
/// bounds against their view and call <see cref="Component.OnWillRenderObject"/> when it is in view.
/// </summary>
public abstract class Renderer : Component
{
    [NonCloned] internal int RegistryIndex = -1;
    [NonCloned] internal int VisibleFrame = -1;
    // Set by OnCloned: a copy shares the original's array unless the original made its own materials.
    [NonCloned] private Material[] _sharedMaterials = [];
    [NonCloned] private bool _instanced;

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            _sharedMaterials = value is null ? [] : [value];
            _instanced = false;
        }
    }

    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _instanced = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material
    {
        get
        {
            EnsureInstanced();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first use.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureInstanced();
            return _sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    private void EnsureInstanced()
    {
        if (_instanced) return;
        var copy = new Material[_sharedMaterials.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = new Material(_sharedMaterials[i]);
        _sharedMaterials = copy;
        _instanced = true;
    }

    /// <summary>Seen by some camera in the last drawn frame.</summary>
    public bool IsVisible => VisibleFrame >= 0 && Engine.Current.Time.FrameCount - VisibleFrame <= 1;

    /// <summary>Bounds in local space; the registry turns them into world bounds.</summary>
    public abstract Bounds LocalBounds { get; }

    public Bounds WorldBounds => LocalBounds.Transform(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => Engine.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.Remove(this);

    protected internal override void ResetForReuse()
    {
        RegistryIndex = -1;
        VisibleFrame = -1;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        RegistryIndex = -1;
        VisibleFrame = -1;
        var src = (Renderer)source;
        _sharedMaterials = src._instanced ? CopyAll(src._sharedMaterials) : src._sharedMaterials;
        _instanced = src._instanced;
    }

    private static Material[] CopyAll(Material[] m)
    {
        var r = new Material[m.Length];
        for (var i = 0; i < m.Length; i++) r[i] = new Material(m[i]);
        return r;
    }
}

/// <summary>Holds the mesh a mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
    public Mesh? Mesh { get => SharedMesh; set => SharedMesh = value; }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per mesh).</summary>
public class MeshRenderer : Renderer
{
    [NonCloned] private MeshFilter? _filter;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _filter = null;
    }

    /// <summary>Marks the deforming body mesh (the piggy's), whose material the skins swap.</summary>
    public bool Skinned { get; set; }

    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    public override Bounds LocalBounds => Mesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);
}
