using System.Numerics;

namespace Platform;

/// <summary>
/// Scales a root canvas with the screen. The design is 1080 × 1920; with the default Expand mode the
/// whole reference area fits any window, so a wider or taller window shows more room, never less.
/// </summary>
public sealed class CanvasScaler : Component
{
    private UiScaleMode _scaleMode = UiScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.Expand;
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public UiScaleMode UiScaleMode { get => _scaleMode; set { _scaleMode = value; Changed(); } }
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }
    public ScreenMatchMode ScreenMatchMode { get => _screenMatchMode; set { _screenMatchMode = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height, between blends them (in log space).</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The scale used in constant-pixel-size mode.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = MathF.Max(0.01f, value); Changed(); } }

    /// <summary>The scale factor for a screen (or camera view) of the given pixel size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (_scaleMode == UiScaleMode.ConstantPixelSize) return _scaleFactor;
        if (screen.X <= 0f || screen.Y <= 0f || _referenceResolution.X <= 0f || _referenceResolution.Y <= 0f) return 1f;
        var sx = screen.X / _referenceResolution.X;
        var sy = screen.Y / _referenceResolution.Y;
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), _matchWidthOrHeight)),
        };
    }

    private void Changed()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
