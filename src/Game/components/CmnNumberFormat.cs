using System.Globalization;

namespace Game;

/// <summary>Numbers as the counters show them: plain decimals, no grouping, no fraction for whole values.</summary>
public static class CmnNumberFormat
{
    public static string Plain(float value)
    {
        if (IsWhole(value)) return ((long)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
        return value.ToString("0.####", CultureInfo.InvariantCulture);
    }

    /// <summary>The same characters as <see cref="Plain(float)"/>, written into <paramref name="into"/> (32 chars hold any); returns their count.</summary>
    public static int Plain(float value, Span<char> into)
    {
        int n;
        var ok = IsWhole(value)
            ? ((long)MathF.Round(value)).TryFormat(into, out n, default, CultureInfo.InvariantCulture)
            : value.TryFormat(into, out n, "0.####", CultureInfo.InvariantCulture);
        return ok ? n : 0;
    }

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f && MathF.Abs(value) < 1e9f;
}
