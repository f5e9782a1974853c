using System.Numerics;
using Platform;

namespace Game;

/// <summary>Scrolls the main texture of the renderer's shared material, so every user of it scrolls together.</summary>
public sealed class UVScroll : Component
{
    public float scrollSpeedX = 0.1f;
    public float scrollSpeedY = 0.1f;
    private Material? m_Material;

    protected override void Start()
    {
        m_Material = GetComponent<Renderer>()?.SharedMaterial;
        m_Material?.SetTextureOffset(Material.MainTexProperty, Vector2.Zero);
    }

    protected override void Update()
    {
        if (m_Material is null) return;
        var t = Time.TimeSinceStart;
        m_Material.SetTextureOffset(Material.MainTexProperty, new Vector2(Frac(scrollSpeedX * t), Frac(scrollSpeedY * t)));
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
