using System.Globalization;

namespace Game;

/// <summary>Numbers as the counters show them: plain decimals, no grouping, no fraction for whole values.</summary>
public static class CmnNumberFormat
{
    public static string Plain(float value)
    {
        if (MathF.Abs(value - MathF.Round(value)) < 1e-4f && MathF.Abs(value) < 1e9f)
            return ((long)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
        return value.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
