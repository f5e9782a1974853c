namespace Platform;

/// <summary>The one random source of the game. Integer ranges exclude the upper bound; float ranges include it.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public void InitState(int seed) => _random = new Random(seed);

    /// <summary>a .. b−1; returns a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>a .. b inclusive.</summary>
    public float Range(float a, float b)
    {
        if (b <= a) return a;
        // 2^24 steps over [0, 1] so that both ends can come up.
        var t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return a + (b - a) * t;
    }

    /// <summary>0..1 inclusive.</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>Static view of the current engine's random source.</summary>
public static class Rand
{
    public static int Range(int a, int b) => Engine.Current.Random.Range(a, b);
    public static float Range(float a, float b) => Engine.Current.Random.Range(a, b);
    public static float Value => Engine.Current.Random.Value;
    public static void InitState(int seed) => Engine.Current.Random.InitState(seed);
}
