/*
 * Measures the content's preferred size and writes it to the rectangle when Apply is called;
 * changed settings request a new layout of that rectangle, while enabling or disabling marks the
 * whole UI structure.
 */
namespace Platform;

/// <summary>Sizes its rectangle to the preferred size of its content (a layout group's or a text's), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    internal void Apply(RectTransform rt)
    {
        if (!Enabled) return;
        if (_horizontalFit == FitMode.PreferredSize) rt.SetSizeSilently(0, LayoutUtility.GetPreferredSize(rt, 0));
        // Height is measured after the width is set, so keep this order for content whose height
        // depends on its width.
        if (_verticalFit == FitMode.PreferredSize) rt.SetSizeSilently(1, LayoutUtility.GetPreferredSize(rt, 1));
    }

    private void SetDirty()
    {
        // Without a RectTransform or a current engine, the setting is stored and no layout is
        // requested.
        if (_gameObject?.Transform is RectTransform rt && Engine.HasCurrent) Engine.Current.Ui.MarkLayoutDirty(rt);
    }

    protected internal override void OnEnable() => Engine.Current.Ui.MarkStructureDirty();
    protected internal override void OnDisable() => Engine.Current.Ui.MarkStructureDirty();
}
