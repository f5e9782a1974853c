namespace Platform;

/// <summary>Preferred sizes as layout groups and size fitters see them.</summary>
public static class LayoutUtility
{
    /// <summary>A layout element's override, else the layout group's, else the graphic's own, else the current size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        if (rt.LayoutElementOnSelf is { Enabled: true } le)
        {
            var v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0f) return v;
        }
        if (rt.LayoutGroupOnSelf is { Enabled: true } g) return g.GetPreferredSize(rt, axis);
        if (rt.GraphicOnSelf is ILayoutElement e && rt.GraphicOnSelf.Enabled) return axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        var size = rt.ComputeSize();
        return axis == 0 ? size.X : size.Y;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);
}
