namespace Platform;

/// <summary>Overrides the preferred size a layout group or size fitter sees for its object (negative = no override).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; Changed(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; Changed(); } }

    /// <summary>Layout groups leave this object alone.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Changed(); } }

    private void Changed()
    {
        if (_gameObject?.Transform is RectTransform rt && Engine.HasCurrent) Engine.Current.Ui.MarkLayoutDirty(rt);
    }

    protected internal override void OnEnable() => Engine.Current.Ui.MarkStructureDirty();
    protected internal override void OnDisable() => Engine.Current.Ui.MarkStructureDirty();
}
