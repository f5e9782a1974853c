namespace Platform;

/// <summary>The directional light: it shines along its transform's forward.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Engine.Current.Rendering.Light = this;

    protected internal override void OnDisable()
    {
        if (Engine.Current.Rendering.Light == this) Engine.Current.Rendering.Light = null;
    }
}

/// <summary>Scene-wide lighting: ambient colour, rim strength and optional fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.55f, 0.58f, 0.65f);
    public float Rim { get; set; } = 0.18f;
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.9f, 1f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 200f;
}
