using Platform;

namespace Game;

/// <summary>Generated textures: skin patterns, water tiles, glows. Built once at load time.</summary>
public static class TextureMaker
{
    /// <summary>A texture whose pixel at (u, v) in 0..1 (v from the top) is <paramref name="paint"/>(u, v).</summary>
    public static Texture2D Generate(string name, int width, int height, Func<float, float, Color> paint, bool repeat = true)
    {
        var t = new Texture2D(width, height) { Name = name, Wrap = repeat ? WrapMode.Repeat : WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / width, (y + 0.5f) / height));
        t.Apply();
        return t;
    }

    public static Texture2D Solid(string name, Color c) => Generate(name, 4, 4, (_, _) => c);

    /// <summary>Distance from (u, v) to the nearest point of a tiling grid of <paramref name="cols"/> × <paramref name="rows"/> cells, in cell units.</summary>
    public static float CellDistance(float u, float v, int cols, int rows, bool staggered)
    {
        var gx = u * cols;
        var gy = v * rows;
        var row = MathF.Floor(gy);
        if (staggered && ((int)row & 1) == 1) gx += 0.5f;
        var fx = gx - MathF.Floor(gx) - 0.5f;
        var fy = gy - row - 0.5f;
        return MathF.Sqrt(fx * fx + fy * fy);
    }

    /// <summary>Smooth step from 1 inside <paramref name="edge"/> − <paramref name="soft"/> to 0 outside <paramref name="edge"/>.</summary>
    public static float Inside(float d, float edge, float soft)
    {
        var t = MathUtil.Clamp01((edge - d) / MathF.Max(soft, 1e-5f));
        return t * t * (3f - 2f * t);
    }

    /// <summary>A cheap repeatable hash in 0..1.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise over a tiling lattice of <paramref name="period"/> cells.</summary>
    public static float Noise(float u, float v, int period, int seed)
    {
        var x = u * period;
        var y = v * period;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int W(int i) => ((i % period) + period) % period;
        var a = Hash(W(x0), W(y0), seed);
        var b = Hash(W(x0 + 1), W(y0), seed);
        var c = Hash(W(x0), W(y0 + 1), seed);
        var d = Hash(W(x0 + 1), W(y0 + 1), seed);
        return MathUtil.LerpUnclamped(MathUtil.LerpUnclamped(a, b, fx), MathUtil.LerpUnclamped(c, d, fx), fy);
    }
}
