/*
 * Brings the UI up to date in a fixed order, kept by EnsureUpToDate: rebuild the structure, fit
 * screen canvases to their pixels, then lay out the trees marked dirty. RebuildStructure walks the
 * root canvases and fills sorted groups of graphics, which layout, drawing and hit tests all read.
 * Registration and the Mark methods only set flags or edit lists; the work waits for the next
 * ProcessEvents, UpdateLayout, ForceUpdate or PrepareDraw. Raycast and the Collect methods update
 * nothing themselves and use the groups as the last pass left them.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// The UI of one engine. Keeps the canvases and what they draw (rebuilt only when the hierarchy of a
/// canvas changes), lays rectangles out only after something changed, routes pointer input through
/// the event system right after input each frame, and prepares the placed meshes for the backend.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new(16);

    /// <summary>The text layout of this engine, with its reused scratch buffers.</summary>
    internal TextGenerator Text { get; } = new();

    private readonly List<ScrollRect> _scrollRects = new(8);
    private readonly List<TextMesh> _textMeshes = new(32);
    /// <summary>
    /// Sorted by UiSortGroup.Compare at the end of each rebuild; _overlayGroups is a filtered copy
    /// in the same order.
    /// </summary>
    private readonly List<UiSortGroup> _groups = new(16);
    private readonly List<UiSortGroup> _overlayGroups = new(16);
    /// <summary>
    /// Groups released by a rebuild wait here, so the next ones reuse their lists instead of
    /// allocating.
    /// </summary>
    private readonly Stack<UiSortGroup> _groupPool = new();
    private readonly List<RectMask2D> _masks = new(8);
    /// <summary>
    /// Holds the camera canvases being sorted by Raycast; its contents mean nothing between calls.
    /// </summary>
    private readonly List<UiSortGroup> _scratchGroups = new(8);
    private bool _structureDirty = true;
    private bool _layoutAllDirty = true;
    /// <summary>
    /// Frame number of the last PrepareDraw; -1 makes the next call place the meshes again, even
    /// within the same frame.
    /// </summary>
    private int _preparedFrame = -1;
    private int _fontVersion = -1;
    private Font? _font;
    private int _sequence;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        // EventSystem receives this instance while _font is still null, so its constructor must
        // not trigger a layout pass.
        EventSystem = new EventSystem(engine, this);
        DefaultFont = new Font("Default");
    }

    /// <summary>Routes the pointer to UI objects; one per engine.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The font of texts without their own; the desktop backend fills in the real TTF's metrics.</summary>
    public Font DefaultFont
    {
        get => _font!;
        set
        {
            _font = value ?? throw new ArgumentNullException(nameof(value));
            // Forgetting the version makes the next pass refresh the texts even if the new font
            // has the same Version number as the old one.
            _fontVersion = -1;
        }
    }

    /// <summary>Layout passes run so far (tests check that an unchanged UI is not laid out again).</summary>
    public int LayoutPassCount { get; private set; }

    /// <summary>Structure rebuilds so far.</summary>
    public int StructureRebuildCount { get; private set; }

    internal IReadOnlyList<UiSortGroup> OverlayGroups => _overlayGroups;
    internal IReadOnlyList<TextMesh> TextMeshes => _textMeshes;
    internal IReadOnlyList<UiSortGroup> AllGroups => _groups;

    // ---- registration -----------------------------------------------------------------------------

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _structureDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _structureDirty = true;
    }

    internal void AddScrollRect(ScrollRect s)
    {
        if (!_scrollRects.Contains(s)) _scrollRects.Add(s);
    }

    internal void RemoveScrollRect(ScrollRect s) => _scrollRects.Remove(s);

    internal void AddTextMesh(TextMesh t)
    {
        if (!_textMeshes.Contains(t)) _textMeshes.Add(t);
    }

    internal void RemoveTextMesh(TextMesh t) => _textMeshes.Remove(t);

    internal void MarkStructureDirty() => _structureDirty = true;

    internal void MarkLayoutDirty(RectTransform rt)
    {
        // RootCanvas is filled in by Walk. A rectangle that no rebuild has reached yet has no
        // known root, so every tree is laid out instead.
        if (rt.RootCanvas is { } c) c.LayoutDirty = true;
        else _layoutAllDirty = true;
    }

    // ---- the frame ----------------------------------------------------------------------------------

    internal void ProcessEvents()
    {
        // Hit tests read the groups and corners as they stand, so these must be current before the
        // pointer is routed.
        EnsureUpToDate();
        EventSystem.Process();
    }

    internal void UpdateLayout()
    {
        // Scroll rects need current sizes before they move their content; the second call below
        // lays out whatever they changed.
        EnsureUpToDate();
        var dt = _engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            // One failing scroll rect is reported and the rest still run; with RethrowErrors set,
            // the filter lets the exception through.
            try { s.UpdateFrame(dt); }
            catch (Exception ex) when (!_engine.RethrowErrors) { _engine.ReportError(s, ex); }
        }
        EnsureUpToDate();
    }

    /// <summary>Runs pending structure and layout work now.</summary>
    internal void ForceUpdate() => EnsureUpToDate();

    private void EnsureUpToDate()
    {
        // Text sizes depend on the font's metrics, so a new version marks the texts dirty before
        // any layout below measures them.
        if (_font!.Version != _fontVersion)
        {
            _fontVersion = _font.Version;
            MarkAllTextsDirty();
        }
        // The rebuild comes first because the next two steps loop over the groups it creates, and
        // the canvases are driven before layout because that sets their root size and dirty flag.
        if (_structureDirty) RebuildStructure();
        DriveScreenCanvases();
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            // A nested canvas has a group of its own but is laid out as part of its root's tree,
            // so only root groups start a pass.
            if (g.Canvas != g.Root) continue;
            if (!_layoutAllDirty && !g.Root.LayoutDirty) continue;
            LayoutTree(g.Root.RectTransform);
            // Cleared after the pass, so marks raised by the pass itself do not cause another one.
            g.Root.LayoutDirty = false;
        }
        _layoutAllDirty = false;
    }

    private void MarkAllTextsDirty()
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            var list = _groups[i].Graphics;
            // Only texts that are drawn belong to a group; the full layout requested below covers
            // the rest of the tree.
            for (var k = 0; k < list.Count; k++)
                if (list[k] is Text) list[k].SetVerticesDirty();
        }
        for (var i = 0; i < _textMeshes.Count; i++) _textMeshes[i].SetDirty();
        _layoutAllDirty = true;
    }

    // ---- structure ----------------------------------------------------------------------------------

    private void RebuildStructure()
    {
        // Cleared before the work, so a change marked while the walk runs is kept for the next
        // pass.
        _structureDirty = false;
        StructureRebuildCount++;
        for (var i = 0; i < _groups.Count; i++)
        {
            var list = _groups[i].Graphics;
            // Graphics must be detached before Release empties the list. Those the walk does not
            // reach again, such as hidden ones, then keep no link to a pooled group.
            for (var k = 0; k < list.Count; k++) list[k].Group = null;
            _groups[i].Release();
            _groupPool.Push(_groups[i]);
        }
        _groups.Clear();
        _masks.Clear();
        // Sequence numbers only break ties within one rebuild, so they can restart at zero.
        _sequence = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Nested canvases are reached by Walk from their root, so starting from them here
            // would visit their graphics twice.
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var rt = c.RectTransform;
            c.Scaler = c.GameObject.GetComponent<CanvasScaler>();
            // A canvas switched from screen to world space gives up its driven state, so its scale
            // counts as 1 and a later switch back drives it afresh.
            if (c.RenderMode == RenderMode.WorldSpace && rt.DrivenByCanvas)
            {
                rt.DrivenByCanvas = false;
                c.AppliedScale = 1f;
            }
            var group = NewGroup(c, c);
            Walk(rt, c, group, null, true, true);
        }
        // Few groups, and the rebuild is rare: an insertion sort keeps it allocation-free.
        for (var i = 1; i < _groups.Count; i++)
        {
            var g = _groups[i];
            var j = i - 1;
            // Moving only past strictly greater groups keeps the order stable. Sorting orders 5,
            // 0, 5 with sequences 0, 1, 2 end up as sequences 1, 0, 2.
            while (j >= 0 && UiSortGroup.Compare(_groups[j], g) > 0) { _groups[j + 1] = _groups[j]; j--; }
            _groups[j + 1] = g;
        }
        _overlayGroups.Clear();
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i].IsOverlay) _overlayGroups.Add(_groups[i]);
        // The walk has replaced the cached layout components, so earlier layout results can no
        // longer be relied on.
        _layoutAllDirty = true;
        _preparedFrame = -1;
    }

    private UiSortGroup NewGroup(Canvas canvas, Canvas root)
    {
        var g = _groupPool.Count > 0 ? _groupPool.Pop() : new UiSortGroup();
        g.Reset(canvas, root, _sequence++);
        _groups.Add(g);
        return g;
    }

    /// <summary>
    /// Visits the tree parent first, refreshing each rectangle's cached components and adding
    /// visible graphics to the current group. Group, mask and visibility are passed down by value,
    /// so a change made at one node affects its subtree but not its siblings. Hidden branches are
    /// still walked, because layout uses the same caches.
    /// </summary>
    private void Walk(RectTransform rt, Canvas root, UiSortGroup group, RectMask2D? mask, bool visible, bool isRoot)
    {
        var go = rt.GameObject;
        rt.RootCanvas = root;
        // Only roots are driven by the screen. A former root that is now nested drops the flag, so
        // it is driven again if it becomes a root later.
        if (!isRoot) rt.DrivenByCanvas = false;
        rt.OwnCanvas = null;
        rt.GraphicOnSelf = null;
        rt.MaskOnSelf = null;
        rt.LayoutGroupOnSelf = null;
        rt.FitterOnSelf = null;
        rt.ScrollRectOnSelf = null;
        rt.LayoutElementOnSelf = null;
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyRequested) continue;
            switch (c)
            {
                // The first graphic on an object wins; for the other kinds the last one found is
                // kept.
                case Graphic g when rt.GraphicOnSelf is null: rt.GraphicOnSelf = g; break;
                case Canvas cv: rt.OwnCanvas = cv; break;
                case RectMask2D m: rt.MaskOnSelf = m; break;
                case LayoutGroup lg: rt.LayoutGroupOnSelf = lg; break;
                case ContentSizeFitter f: rt.FitterOnSelf = f; break;
                case ScrollRect s: rt.ScrollRectOnSelf = s; break;
                case LayoutElement le: rt.LayoutElementOnSelf = le; break;
            }
        }
        visible &= go.ActiveInHierarchy;
        if (!isRoot && rt.OwnCanvas is { } nested)
        {
            // A disabled nested canvas hides its whole subtree. One that overrides sorting starts
            // a new group for its subtree, while one that does not goes on filling its parent's
            // group.
            if (!nested.Enabled) visible = false;
            else if (nested.OverrideSorting && visible) group = NewGroup(nested, root);
        }
        var graphic = rt.GraphicOnSelf;
        if (graphic is not null && visible && graphic.Enabled)
        {
            graphic.Group = group;
            graphic.ClipMask = mask;
            // The index in the group is the draw order: parents come before children and earlier
            // siblings before later ones, so the last entry is on top.
            graphic.DrawOrder = group.Graphics.Count;
            group.Graphics.Add(graphic);
        }
        if (rt.MaskOnSelf is { Enabled: true } own && visible)
        {
            // Runs after the graphic was added, so a graphic on the mask's own object is clipped
            // only by outer masks. ParentMask links each mask to the next one out, and hit tests
            // follow that chain.
            own.ParentMask = mask;
            mask = own;
            _masks.Add(own);
        }
        var kids = rt.Children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child) Walk(child, root, group, mask, visible, false);
    }

    // ---- canvases that follow the screen ---------------------------------------------------------

    private void DriveScreenCanvases()
    {
        // Runs on every pass and compares against the values last applied, so a changed window
        // size, camera rectangle or scale is picked up without a notification.
        var screen = new Rect(0, 0, _engine.Screen.Width, _engine.Screen.Height);
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Canvas != g.Root || !g.IsScreenSpace) continue;
            var root = g.Root;
            // A camera canvas fills its camera's pixel rectangle; without an active camera it is
            // treated as an overlay and fills the screen.
            var pixels = g.Camera is { } cam ? cam.PixelRect : screen;
            var scale = root.Scaler is { Enabled: true } scaler ? scaler.ComputeScale(pixels.Size) : root.ManualScaleFactor;
            // The scale divides the pixel size below, so zero, negative and NaN values fall back
            // to 1.
            if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
            var rt = root.RectTransform;
            // An undriven root is always set up, even if the stored scale and rectangle happen to
            // match.
            if (rt.DrivenByCanvas && scale == root.AppliedScale && pixels == root.AppliedPixelRect) continue;
            root.AppliedScale = scale;
            root.AppliedPixelRect = pixels;
            rt.DrivenByCanvas = true;
            rt.ResetAnchorReference();
            // The layout size is in canvas units, and the local scale turns it back into pixels.
            // For 1920 × 1080 pixels at scale 1.5 the size is 1280 × 720.
            var size = new Vector2(pixels.Width / scale, pixels.Height / scale);
            rt.SetLayoutSilently(rt.AnchorMin, rt.AnchorMax, rt.Pivot, size);
            var pivot = rt.Pivot;
            rt.Rotation = Quaternion.Identity;
            rt.LocalScale = new Vector3(scale, scale, scale);
            // The transform sits at the pivot, so a centred pivot on a 1920 × 1080 rectangle at
            // the origin gives (960, 540). World coordinates of screen canvases are therefore
            // screen pixels, which hit testing relies on.
            rt.Position = new Vector3(pixels.X + pixels.Width * pivot.X, pixels.Y + pixels.Height * pivot.Y, 0f);
            root.LayoutDirty = true;
        }
    }

    // ---- layout -------------------------------------------------------------------------------------

    private void LayoutTree(RectTransform root)
    {
        LayoutPassCount++;
        LayoutNode(root, root.ComputeSize());
    }

    /// <summary>
    /// Lays out one rectangle of known size, then its children. Fitters set the children's sizes
    /// first, the layout group then arranges them with those sizes, and only then is each child's
    /// final size read and passed down.
    /// </summary>
    private static void LayoutNode(RectTransform rt, Vector2 size)
    {
        // Meshes are built again only when the size or pivot differs from the last pass; a
        // rectangle that merely moved keeps its mesh.
        if (rt.LastLayoutSize != size || rt.LastLayoutPivot != rt.Pivot)
        {
            rt.LastLayoutSize = size;
            rt.LastLayoutPivot = rt.Pivot;
            rt.GraphicOnSelf?.SetVerticesDirty();
        }
        var kids = rt.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform c || c.FitterOnSelf is not { } f) continue;
            // A group that sizes its children's widths arranges them first, so wrapped texts measure
            // their height at the width they will get.
            if (c.LayoutGroupOnSelf is { Enabled: true } inner) inner.Arrange(c, c.SizeFor(size));
            f.Apply(c);
        }
        if (rt.LayoutGroupOnSelf is { Enabled: true } group) group.Arrange(rt, size);
        var pivot = rt.Pivot;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform c) continue;
            // Read again here because the fitters and the group above may have changed the child's
            // rectangle.
            var cs = c.SizeFor(size);
            c.ApplyAnchorReference(c.AnchorReference(size, pivot));
            LayoutNode(c, cs);
        }
    }

    // ---- drawing ------------------------------------------------------------------------------------

    /// <summary>Places every drawn graphic's mesh in the world (screen pixels for screen canvases); once per frame.</summary>
    internal void PrepareDraw()
    {
        var frame = _engine.Time.FrameCount;
        // Later calls in the same frame return at once unless the structure has changed. A rebuild
        // that already ran in between has reset _preparedFrame, so it gets past this check too.
        if (_preparedFrame == frame && !_structureDirty) return;
        EnsureUpToDate();
        _preparedFrame = frame;
        for (var i = 0; i < _groups.Count; i++)
        {
            var list = _groups[i].Graphics;
            for (var k = 0; k < list.Count; k++) list[k].Place();
        }
        for (var i = 0; i < _masks.Count; i++) _masks[i].ClipFrame = -1;
        for (var i = 0; i < _textMeshes.Count; i++) _textMeshes[i].Place();
    }

    /// <summary>Screen-space groups drawn after a camera (screen-space camera canvases of that camera).</summary>
    internal void CollectCameraGroups(Camera camera, List<UiSortGroup> into)
    {
        // The test for IsOverlay and the camera match leave only canvases whose own active camera
        // is this one.
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i].Camera == camera && _groups[i].IsScreenSpace && !_groups[i].IsOverlay) into.Add(_groups[i]);
    }

    /// <summary>World-space groups a camera sees by layer, far to near within one sorting order.</summary>
    internal void CollectWorldGroups(Camera camera, List<UiSortGroup> into)
    {
        // Entries already in the list stay where they are; only the groups added from here on are
        // sorted.
        var start = into.Count;
        var camPos = camera.Transform.Position;
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.IsScreenSpace) continue;
            // No layer set means no filtering. Nested groups go by their root's layer, not their
            // own.
            if (camera.CullingLayers is { } layers && !layers.Contains(g.Root.GameObject.Layer)) continue;
            // Squared distance orders the same as distance and needs no square root. It holds for
            // this camera only and is overwritten by the next call.
            g.SortDistance = Vector3.DistanceSquared(g.Canvas.Transform.Position, camPos);
            into.Add(g);
        }
        for (var i = start + 1; i < into.Count; i++)
        {
            var g = into[i];
            var j = i - 1;
            while (j >= start && WorldOrder(into[j], g) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = g;
        }
    }

    private static int WorldOrder(UiSortGroup a, UiSortGroup b)
    {
        // Arguments are swapped for the distance so that far groups come first: at equal sorting
        // order, squared distance 100 is drawn before 25.
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : b.SortDistance.CompareTo(a.SortDistance);
    }

    /// <summary>The clip rectangle (screen pixels) of a screen-space graphic, or false when it is not clipped.</summary>
    internal static bool TryGetClipRect(Graphic g, out Rect clip)
    {
        if (g.ClipMask is not { } mask)
        {
            clip = default;
            return false;
        }
        clip = mask.GetScreenClipRect(Engine.Current.Time.FrameCount);
        return true;
    }

    // ---- hit testing --------------------------------------------------------------------------------

    /// <summary>The top-most raycast target under a screen point (pixels, origin lower-left), or null.</summary>
    public GameObject? RaycastTopObject(Vector2 screenPoint) => Raycast(screenPoint, out var hit) ? hit.GameObject : null;

    /// <summary>
    /// Tries overlays, then camera canvases, then world-space ones, the reverse of what covers what
    /// on screen, and stops at the first hit. On a miss the result is default, so callers must
    /// check the return value.
    /// </summary>
    internal bool Raycast(Vector2 screen, out UiRaycastResult result)
    {
        // Overlays on top, highest sorting order first.
        for (var i = _overlayGroups.Count - 1; i >= 0; i--)
            if (RaycastScreenGroup(_overlayGroups[i], screen, null, out result)) return true;
        // Then the screen-space camera canvases, the front camera first.
        _scratchGroups.Clear();
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i].IsScreenSpace && !_groups[i].IsOverlay) _scratchGroups.Add(_groups[i]);
        for (var i = 1; i < _scratchGroups.Count; i++)
        {
            var g = _scratchGroups[i];
            var j = i - 1;
            while (j >= 0 && CameraGroupFront(_scratchGroups[j], g) > 0) { _scratchGroups[j + 1] = _scratchGroups[j]; j--; }
            _scratchGroups[j + 1] = g;
        }
        for (var i = 0; i < _scratchGroups.Count; i++)
        {
            var g = _scratchGroups[i];
            // Not null here: a screen-space group that is not an overlay has an active camera.
            var cam = g.Camera!;
            if (cam.PixelRect.Contains(screen) && RaycastScreenGroup(g, screen, cam, out result)) return true;
        }
        // Then world-space canvases, highest sorting order first, each by its event camera.
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.IsScreenSpace) continue;
            if (RaycastWorldGroup(g, screen, out result)) return true;
        }
        result = default;
        return false;
    }

    // Front first: higher camera depth, then higher sorting order, then later found.
    private static int CameraGroupFront(UiSortGroup a, UiSortGroup b)
    {
        // Comparing b with a sorts downwards, so a camera of depth 1 comes before one of depth 0.
        var c = b.Camera!.Depth.CompareTo(a.Camera!.Depth);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        return c != 0 ? c : b.Sequence.CompareTo(a.Sequence);
    }

    private static bool RaycastScreenGroup(UiSortGroup group, Vector2 p, Camera? camera, out UiRaycastResult result)
    {
        var list = group.Graphics;
        // Graphics are stored bottom to top, so going backwards finds the top-most first.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            // Groups are not rebuilt here, so a graphic disabled since the last rebuild may still
            // be listed and is skipped.
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = (RectTransform)g.Transform;
            rt.GetWorldCorners(out var c0, out var c1, out var c2, out var c3);
            // The cheap rectangle test comes first, then the masks, and the graphic's own check
            // has the last word.
            if (!InsideQuad(p, c0, c1, c2, c3)) continue;
            if (!InsideMasks(g.ClipMask, p)) continue;
            if (!g.IsRaycastLocationValid(p, camera)) continue;
            result = new UiRaycastResult(g, new Vector3(p, c0.Z), p, camera, group.SortingOrder);
            return true;
        }
        result = default;
        return false;
    }

    private bool RaycastWorldGroup(UiSortGroup group, Vector2 screen, out UiRaycastResult result)
    {
        result = default;
        // Without a camera of its own the canvas uses the main camera; with neither, or with the
        // point outside the camera's rectangle, nothing is hit.
        var cam = group.Root.WorldCamera ?? _engine.Rendering.MainCamera;
        if (cam is null || !cam.PixelRect.Contains(screen)) return false;
        var ray = cam.ScreenPointToRay(screen);
        var list = group.Graphics;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = (RectTransform)g.Transform;
            // The point where the ray meets the rectangle becomes the result's world position.
            if (!RectTransformUtility.RayHitsRect(rt, ray, out var world, out _)) continue;
            if (!InsideMasksWorld(g.ClipMask, ray)) continue;
            if (!g.IsRaycastLocationValid(screen, cam)) continue;
            result = new UiRaycastResult(g, world, screen, cam, group.SortingOrder);
            return true;
        }
        return false;
    }

    private static bool InsideMasks(RectMask2D? mask, Vector2 p)
    {
        // The point must lie inside every mask up the chain; a graphic without masks passes.
        for (var m = mask; m is not null; m = m.ParentMask)
        {
            m.RectTransform.GetWorldCorners(out var c0, out var c1, out var c2, out var c3);
            if (!InsideQuad(p, c0, c1, c2, c3)) return false;
        }
        return true;
    }

    private static bool InsideMasksWorld(RectMask2D? mask, Ray ray)
    {
        // Same rule as InsideMasks, but the ray is tested against each mask's own rectangle, as
        // world-space rectangles need not face the screen.
        for (var m = mask; m is not null; m = m.ParentMask)
            if (!RectTransformUtility.RayHitsRect(m.RectTransform, ray, out _, out _)) return false;
        return true;
    }

    /// <summary>Point in a convex quad given in order (either winding), on x and y.</summary>
    internal static bool InsideQuad(Vector2 p, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Each value tells on which side of an edge the point lies. For corners (0,0), (0,2),
        // (2,2), (2,0) the point (1,1) gives -2 four times and is inside, while (3,1) gives -6 for
        // the first edge and 2 for the third and is outside.
        var s0 = Cross(a, b, p);
        var s1 = Cross(b, c, p);
        var s2 = Cross(c, d, p);
        var s3 = Cross(d, a, p);
        // Zeros count for neither sign, so a point exactly on an edge is inside.
        var neg = s0 < 0f || s1 < 0f || s2 < 0f || s3 < 0f;
        var pos = s0 > 0f || s1 > 0f || s2 > 0f || s3 > 0f;
        if (neg && pos) return false;
        // A zero-area quad never hits.
        return neg || pos;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: positive when p is left of the line from a to
    /// b (y up), negative to the right, zero on it.
    /// </summary>
    private static float Cross(Vector3 a, Vector3 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
