namespace Platform;

/// <summary>The one random source of the game. Integer ranges exclude the upper bound; float ranges include it.</summary>
public sealed class RandomSource
{
    // The subtractive generator behind a seeded System.Random, kept here so that a reseed reuses the
    // table instead of building a new generator (effects reseed theirs every time they are reused).
    private const int Seed = 161803398;
    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;

    public RandomSource(int seed) => InitState(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> over; draws match <c>new System.Random(seed)</c>.</summary>
    public void InitState(int seed)
    {
        var a = _seedArray;
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        a[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    /// <summary>a .. b−1; returns a when b ≤ a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        var range = (long)b - a;
        return range <= int.MaxValue ? (int)(Sample() * range) + a : (int)((long)(LargeRangeSample() * range) + a);
    }

    /// <summary>a .. b inclusive.</summary>
    public float Range(float a, float b)
    {
        if (b <= a) return a;
        // 2^24 steps over [0, 1] so that both ends can come up.
        var t = Range(0, (1 << 24) + 1) / (float)(1 << 24);
        return a + (b - a) * t;
    }

    /// <summary>0..1 inclusive.</summary>
    public float Value => Range(0f, 1f);

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        var d = (double)result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int InternalSample()
    {
        var next = _inext;
        if (++next >= 56) next = 1;
        var nextp = _inextp;
        if (++nextp >= 56) nextp = 1;
        var value = _seedArray[next] - _seedArray[nextp];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _seedArray[next] = value;
        _inext = next;
        _inextp = nextp;
        return value;
    }
}

/// <summary>Static view of the current engine's random source.</summary>
public static class Rand
{
    public static int Range(int a, int b) => Engine.Current.Random.Range(a, b);
    public static float Range(float a, float b) => Engine.Current.Random.Range(a, b);
    public static float Value => Engine.Current.Random.Value;
    public static void InitState(int seed) => Engine.Current.Random.InitState(seed);
}
