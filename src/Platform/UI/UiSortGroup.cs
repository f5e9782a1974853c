namespace Platform;

/// <summary>
/// The graphics one root canvas (or one nested canvas that overrides sorting) draws, in hierarchy order.
/// Groups are drawn by sorting order; pointer hits test them the other way round.
/// </summary>
internal sealed class UiSortGroup
{
    public readonly List<Graphic> Graphics = new(64);
    public Canvas Canvas = null!;
    public Canvas Root = null!;
    public int SortingOrder;
    public int Sequence;
    public float SortDistance;

    public RenderMode Mode => Root.RenderMode;

    /// <summary>The camera this group is drawn after (screen-space camera canvases) or null.</summary>
    public Camera? Camera => Root.RenderMode == RenderMode.ScreenSpaceCamera && Root.WorldCamera is { } c && c.IsActiveAndEnabled ? c : null;

    /// <summary>Drawn in screen space over all cameras (overlays, and camera canvases without a camera).</summary>
    public bool IsOverlay => Root.RenderMode == RenderMode.ScreenSpaceOverlay || (Root.RenderMode == RenderMode.ScreenSpaceCamera && Camera is null);

    public bool IsScreenSpace => Root.RenderMode != RenderMode.WorldSpace;

    public void Reset(Canvas canvas, Canvas root, int sequence)
    {
        Graphics.Clear();
        Canvas = canvas;
        Root = root;
        SortingOrder = canvas == root || canvas.OverrideSorting ? canvas.SortingOrder : root.SortingOrder;
        Sequence = sequence;
    }

    /// <summary>Empties a group going back to the pool, so it keeps no closed screen's canvas or graphics.</summary>
    public void Release()
    {
        Graphics.Clear();
        Canvas = null!;
        Root = null!;
    }

    /// <summary>Draw order: lower sorting order first, then the order they were found in.</summary>
    public static int Compare(UiSortGroup a, UiSortGroup b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
