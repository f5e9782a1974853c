using Platform;

namespace Game;

/// <summary>White sprite shapes for particles; the particle colours tint them.</summary>
public static class EffectTextures
{

    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static Texture2D Sparkle => Resources.Cached("EffectTextures.sparkle", static () => TextureMaker.Generate("Tex_Fx_Sparkle", 64, 64, (u, v) =>
    {
        var x = MathF.Abs(u - 0.5f) * 2f;
        var y = MathF.Abs(v - 0.5f) * 2f;
        var rays = MathF.Max(TextureMaker.Inside(x * 6f + y, 1f, 0.5f), TextureMaker.Inside(y * 6f + x, 1f, 0.5f));
        var glow = MathF.Pow(MathUtil.Clamp01(1f - MathF.Sqrt(x * x + y * y)), 2.2f);
        return Color.White.WithAlpha(MathUtil.Clamp01(rays + glow * 0.7f));
    }, false));

    /// <summary>A round dot with a soft edge.</summary>
    public static Texture2D Dot => Resources.Cached("EffectTextures.dot", static () => TextureMaker.Generate("Tex_Fx_Dot", 32, 32, (u, v) =>
    {
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        return Color.White.WithAlpha(TextureMaker.Inside(d, 1f, 0.25f));
    }, false));

    /// <summary>A cotton-ball puff: lumpy outline, lighter top.</summary>
    public static Texture2D Puff => Resources.Cached("EffectTextures.puff", static () => TextureMaker.Generate("Tex_Fx_Puff", 64, 64, (u, v) =>
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var a = MathF.Atan2(dy, dx);
        var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        var edge = 0.82f + 0.1f * MathF.Sin(a * 5f) + 0.05f * MathF.Sin(a * 9f + 1f);
        var shade = 1f - 0.22f * MathUtil.Clamp01(v * 1.4f - 0.3f);
        return new Color(shade, shade, shade, TextureMaker.Inside(r, edge, 0.12f));
    }, false));

    /// <summary>A rounded paper square.</summary>
    public static Texture2D Confetti => Resources.Cached("EffectTextures.confetti", static () => TextureMaker.Generate("Tex_Fx_Confetti", 32, 32, (u, v) =>
    {
        var x = MathF.Abs(u - 0.5f) * 2f;
        var y = MathF.Abs(v - 0.5f) * 2f * 1.6f;
        var d = MathF.Max(x, y);
        var shade = 0.85f + 0.15f * (1f - u);
        return new Color(shade, shade, shade, TextureMaker.Inside(d, 0.95f, 0.12f));
    }, false));

    /// <summary>A plump five-pointed star.</summary>
    public static Texture2D Star => Resources.Cached("EffectTextures.star", static () => TextureMaker.Generate("Tex_Fx_Star", 64, 64, (u, v) =>
    {
        var dx = u - 0.5f;
        var dy = 0.53f - v;
        var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        // Angle from the top tip, folded into one 72° sector: 0 at a tip, 1 at a notch.
        var deg = (MathF.Atan2(dy, dx) * MathUtil.Rad2Deg - 90f + 720f) % 72f;
        var t = 1f - MathF.Abs(deg - 36f) / 36f;
        var edge = 0.95f - 0.5f * MathF.Pow(t, 0.8f);
        return Color.White.WithAlpha(TextureMaker.Inside(r, edge, 0.07f));
    }, false));

    /// <summary>A small gold coin seen face on (already coloured: use white particles).</summary>
    public static Texture2D Coin => Resources.Cached("EffectTextures.coin", static () => TextureMaker.Generate("Tex_Fx_Coin", 32, 32, (u, v) =>
    {
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        var c = d > 0.78f ? Palette.GoldDark : d > 0.62f ? Palette.GoldLight : Palette.Gold;
        return c.WithAlpha(TextureMaker.Inside(d, 1f, 0.1f));
    }, false));
}
