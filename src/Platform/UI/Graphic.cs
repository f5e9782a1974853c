using System.Numerics;

namespace Platform;

/// <summary>
/// Something a canvas draws: a mesh in its rectangle's local space, rebuilt only when its look, size or
/// effects change, then placed in the world with the transform. Pointer hits land on graphics whose
/// raycast target flag is set.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    [NonCloned] internal readonly VertexHelper Mesh = new();
    [NonCloned] internal UiVertex[] WorldVertices = new UiVertex[8];
    [NonCloned] internal int WorldVertexCount;
    [NonCloned] internal bool MeshDirty = true;
    [NonCloned] internal int PlacedTransformVersion = -1;
    [NonCloned] internal int PlacedMeshVersion = -1;
    [NonCloned] internal int MeshVersion;
    [NonCloned] internal Color32 PlacedTint;
    [NonCloned] internal RectMask2D? ClipMask;
    [NonCloned] internal UiSortGroup? Group;
    [NonCloned] internal int DrawOrder;
    [NonCloned] private readonly List<Component> _scratch = new(4);

    /// <summary>The state colour a selectable multiplies in at draw time (kept apart from the mesh, so vertex effects keep it).</summary>
    [NonCloned] internal Color32 Tint = Color32.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer hits stop at this graphic (a panel that blocks what is under it keeps it on).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    public RectTransform RectTransform => EnsureRect(GameObject);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The tint colour selectables apply (white when none).</summary>
    public Color CanvasRendererColor => Tint;

    /// <summary>Asks for the mesh to be built again before it is next drawn.</summary>
    public void SetVerticesDirty() => MeshDirty = true;

    /// <summary>Asks for the layout around this graphic to be recomputed (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (_gameObject?.Transform is RectTransform rt && Engine.HasCurrent) Engine.Current.Ui.MarkLayoutDirty(rt);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Fills the mesh. The default is one quad of the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        vh.AddRect(r.XMin, r.YMin, r.XMax, r.YMax, _color, 0, 0, 1, 1);
    }

    /// <summary>Whether a screen point inside the rectangle counts as a hit; override to carve out holes.</summary>
    protected internal virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    internal void RebuildMesh()
    {
        MeshDirty = false;
        Mesh.Clear();
        OnPopulateMesh(Mesh);
        var comps = GameObject.Components;
        _scratch.Clear();
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier && comps[i].IsActiveAndEnabled) _scratch.Add(comps[i]);
        for (var i = 0; i < _scratch.Count; i++) ((IMeshModifier)_scratch[i]).ModifyMesh(Mesh);
        _scratch.Clear();
        MeshVersion++;
    }

    /// <summary>True when something outside the graphic's own setters changed its mesh (a text's font).</summary>
    private protected virtual bool NeedsRebuild => false;

    /// <summary>Puts the mesh into world space with the tint applied; only when something changed.</summary>
    internal void Place()
    {
        if (MeshDirty || NeedsRebuild) RebuildMesh();
        var rt = (RectTransform)Transform;
        var m = rt.LocalToWorldMatrix;
        var version = rt.Version;
        if (version == PlacedTransformVersion && MeshVersion == PlacedMeshVersion && Tint == PlacedTint) return;
        PlacedTransformVersion = version;
        PlacedMeshVersion = MeshVersion;
        PlacedTint = Tint;
        var verts = Mesh.Vertices;
        var idx = Mesh.Indices;
        var n = idx.Count;
        if (WorldVertices.Length < n) WorldVertices = new UiVertex[Math.Max(n, WorldVertices.Length * 2)];
        var tint = Tint;
        var white = tint == Color32.White;
        for (var i = 0; i < n; i++)
        {
            var v = verts[idx[i]];
            v.Position = Vector3.Transform(v.Position, m);
            if (!white) v.Color *= tint;
            WorldVertices[i] = v;
        }
        WorldVertexCount = n;
    }

    /// <summary>Gives a copy of the current triangle stream in local space (for tests and tools).</summary>
    public void GetLocalTriangleStream(List<UiVertex> into)
    {
        if (MeshDirty) RebuildMesh();
        Mesh.GetUIVertexStream(into);
    }

    protected internal override void Awake() => EnsureRect(GameObject);

    protected internal override void OnEnable()
    {
        MeshDirty = true;
        Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void OnDisable() => Engine.Current.Ui.MarkStructureDirty();

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        MeshDirty = true;
        PlacedTransformVersion = -1;
    }

    // A pooled copy builds and places its mesh again and is sorted and clipped again, keeping its storage.
    protected internal override void ResetForReuse()
    {
        WorldVertexCount = 0;
        MeshDirty = true;
        PlacedTransformVersion = -1;
        PlacedMeshVersion = -1;
        PlacedTint = default;
        ClipMask = null;
        Group = null;
        DrawOrder = 0;
        Tint = Color32.White;
        _scratch.Clear();
    }

    /// <summary>UI components live on rectangles; a plain transform is swapped for one.</summary>
    internal static RectTransform EnsureRect(GameObject go)
    {
        if (go.Transform is RectTransform rt) return rt;
        return go.AddComponent<RectTransform>();
    }
}
