namespace Platform;

/// <summary>
/// The root of a tree of UI. A screen-space overlay canvas is laid out in screen pixels (origin lower-left,
/// y up) divided by its scale factor and drawn over every camera; a screen-space camera canvas is laid
/// out the same way inside its camera's view and drawn right after that camera; a world-space canvas is
/// a surface that follows its transform in the world. A nested canvas draws with its parent unless it
/// overrides the sorting, in which case its own sorting order places it among the root canvases.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private bool _overrideSorting;
    private Camera? _worldCamera;
    private float _scaleFactor = 1f;

    [NonCloned] internal bool LayoutDirty = true;
    [NonCloned] internal float AppliedScale = 1f;
    [NonCloned] internal Rect AppliedPixelRect;
    [NonCloned] internal CanvasScaler? Scaler;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set { if (_renderMode == value) return; _renderMode = value; MarkChanged(); }
    }

    /// <summary>Higher orders draw later (on top) and get pointer events first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; MarkChanged(); }
    }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing with its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting == value) return; _overrideSorting = value; MarkChanged(); }
    }

    /// <summary>The camera of a screen-space camera canvas, and the camera that casts pointer rays into a world-space one (the main camera when unset).</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set { if (_worldCamera == value) return; _worldCamera = value; MarkChanged(); }
    }

    /// <summary>World-space canvases: hidden behind world geometry when true, always on top when false.</summary>
    public bool DepthTest { get; set; } = true;

    /// <summary>
    /// The scale from layout units to pixels. Set it for a root canvas without a scaler; with a scaler
    /// it reports what the scaler chose.
    /// </summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? AppliedScale : RootCanvas.AppliedScale;
        set
        {
            if (value <= 0f || _scaleFactor == value) return;
            _scaleFactor = value;
            LayoutDirty = true;
        }
    }

    internal float ManualScaleFactor => _scaleFactor;

    /// <summary>Layout units per world unit of sprites (sprite pixels-per-unit are measured against it).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public RectTransform RectTransform => Graphic.EnsureRect(GameObject);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The top-most canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The render mode that counts: a nested canvas draws the way its root does.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas._renderMode;

    /// <summary>Runs any pending layout now, for code that reads positions right after changing them.</summary>
    public static void ForceUpdateCanvases() => Engine.Current.Ui.ForceUpdate();

    private void MarkChanged()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void Awake() => Graphic.EnsureRect(GameObject);

    protected internal override void OnEnable() => Engine.Current.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveCanvas(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        LayoutDirty = true;
        Scaler = null;
    }

    // A pooled copy lays itself out again and finds its scaler again, as a fresh one does.
    protected internal override void ResetForReuse()
    {
        LayoutDirty = true;
        AppliedScale = 1f;
        AppliedPixelRect = default;
        Scaler = null;
    }
}
