using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The rendering figure in one process and one window: engine frames and plain raylib frames taken in
/// alternation, so a busy machine slows both alike. Prints median and 95th percentile of each.
/// </summary>
public static class RenderComparison
{
    public static int Run(int pairs = 600)
    {
        var bench = new RenderBenchmarks();
        bench.SetupEngine();
        bench.PreparePlain();
        for (var i = 0; i < 60; i++)
        {
            bench.Engine();
            bench.PlainRaylib();
        }
        var engine = new double[pairs];
        var plain = new double[pairs];
        var sw = new Stopwatch();
        for (var i = 0; i < pairs; i++)
        {
            // Swap which goes first so neither always follows the other.
            if ((i & 1) == 0)
            {
                engine[i] = Time(sw, bench.Engine);
                plain[i] = Time(sw, bench.PlainRaylib);
            }
            else
            {
                plain[i] = Time(sw, bench.PlainRaylib);
                engine[i] = Time(sw, bench.Engine);
            }
        }
        bench.Cleanup();
        Array.Sort(engine);
        Array.Sort(plain);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "500 lit meshes, {0} x {1}, MSAA 4x, {2} frames each (alternating)", RenderScene.Width, RenderScene.Height, pairs));
        Console.WriteLine(string.Format(inv, "engine host   median {0,7:0.00} ms   p95 {1,7:0.00} ms", Pct(engine, 0.5), Pct(engine, 0.95)));
        Console.WriteLine(string.Format(inv, "plain raylib  median {0,7:0.00} ms   p95 {1,7:0.00} ms", Pct(plain, 0.5), Pct(plain, 0.95)));
        Console.WriteLine(string.Format(inv, "ratio         median {0,7:0.00} x    p95 {1,7:0.00} x", Pct(engine, 0.5) / Pct(plain, 0.5), Pct(engine, 0.95) / Pct(plain, 0.95)));
        return 0;
    }

    private static double Time(Stopwatch sw, Action frame)
    {
        sw.Restart();
        frame();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Pct(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
