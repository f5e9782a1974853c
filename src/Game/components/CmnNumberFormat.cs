using System.Globalization;

namespace Game;

/// <summary>Numbers as the counters show them: plain decimals, no grouping, no fraction for whole values.</summary>
public static class CmnNumberFormat
{
    // Counters write a new number every frame; the whole numbers they pass through repeat from run
    // to run (prices, money up to the credit limit), so each is made once.
    private const int CacheLimit = 1 << 16;
    private static readonly Dictionary<long, string> s_Whole = new();

    public static string Plain(float value)
    {
        if (MathF.Abs(value - MathF.Round(value)) < 1e-4f && MathF.Abs(value) < 1e9f)
        {
            var whole = (long)MathF.Round(value);
            if (s_Whole.TryGetValue(whole, out var text)) return text;
            text = whole.ToString(CultureInfo.InvariantCulture);
            if (s_Whole.Count < CacheLimit) s_Whole.Add(whole, text);
            return text;
        }
        return value.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
