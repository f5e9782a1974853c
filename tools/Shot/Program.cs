using System.Globalization;
using PiggyShopper;
using Platform.Raylib;
using System.Numerics;
using Platform;

namespace Shot;

/// <summary>
/// Renders a scene of the game in a real window and saves one frame as PNG, for review under Xvfb:
/// <c>Shot &lt;scene&gt; &lt;frames&gt; &lt;out.png&gt; [width height] [--mouse x y] [--click frame]...</c>.
/// Frames advance by a fixed 1/60 s. The pointer (pixels from the top-left) is scripted: held at
/// --mouse for every frame, and pressed for two frames from each --click frame (give it several times
/// to play through screens). --tap frame x y presses at a point of its own on that frame (and keeps
/// the pointer there); --offline turns the network off, so the connection-error paths show; --data
/// gives the save folder (shared otherwise). <c>--every N</c> also saves every N-th frame as
/// out-NNNN.png; <c>--times F</c> prints the wall time per frame (median, 95th percentile, worst) and
/// the worst physics step from frame F on, leaving out the frames that save a picture.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = new List<string>();
        (int X, int Y)? mouse = null;
        var clickFrames = new HashSet<int>();
        var every = 0;
        var timesFrom = -1;
        var taps = new Dictionary<int, (int X, int Y)>();
        var offline = false;
        var perPixel = false;
        string? dataFolder = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--mouse" && i + 2 < args.Length)
            {
                mouse = (Int(args[i + 1]), Int(args[i + 2]));
                i += 2;
            }
            else if (args[i] == "--click" && i + 1 < args.Length) clickFrames.Add(Int(args[++i]));
            else if (args[i] == "--every" && i + 1 < args.Length) every = Int(args[++i]);
            else if (args[i] == "--times" && i + 1 < args.Length) timesFrom = Int(args[++i]);
            else if (args[i] == "--tap" && i + 3 < args.Length)
            {
                taps[Int(args[i + 1])] = (Int(args[i + 2]), Int(args[i + 3]));
                mouse ??= (Int(args[i + 2]), Int(args[i + 3]));
                i += 3;
            }
            else if (args[i] == "--offline") offline = true;
            else if (args[i] == "--per-pixel") perPixel = true;
            else if (args[i] == "--data" && i + 1 < args.Length) dataFolder = args[++i];
            else rest.Add(args[i]);
        }
        if (rest.Count is not (3 or 5))
        {
            Console.Error.WriteLine("usage: Shot <scene> <frames> <out.png> [width height] [--mouse x y] [--click frame]... [--tap frame x y]... [--offline] [--data folder]");
            return 2;
        }
        var scene = rest[0];
        var frames = Math.Max(1, Int(rest[1]));
        var output = Path.GetFullPath(rest[2]);
        var options = new DesktopOptions
        {
            FixedFrameTime = 1f / 60f,
            TargetFrameRate = 0,
            Seed = 1,
            DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "piggyshopper-shot"),
            // Pictures keep their smooth edges even where a CPU renderer draws them.
            AntialiasOnSoftwareRenderer = true,
            PerPixelLightingOnSoftwareRenderer = perPixel,
        };
        if (rest.Count == 5)
        {
            options.Width = Int(rest[3]);
            options.Height = Int(rest[4]);
        }

        RaylibHost host;
        try
        {
            host = new RaylibHost(options);
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        using (host)
        {
            if (offline) Game.DesktopAdNetwork.SetNetworkOff(true);
            DesktopGame.Start(host, scene);
            var script = new ScriptedInput();
            var frameMs = new List<double>();
            var physicsWorst = 0.0;
            if (mouse is not null) host.InputSource = script;
            for (var f = 0; f < frames && !host.ShouldStop; f++)
            {
                if (taps.TryGetValue(f, out var tap))
                {
                    mouse = tap;
                    clickFrames.Add(f);
                }
                if (mouse is { } m)
                {
                    var at = new Vector2(m.X, host.Engine.Screen.Height - m.Y);
                    if (clickFrames.Contains(f)) script.PointerDown(at);
                    else if (clickFrames.Contains(f - 2)) script.PointerUp();
                    script.PointerMove(at);
                }
                var shot = f == frames - 1 || (every > 0 && f > 0 && f % every == 0);
                if (f == frames - 1) host.Backend.RequestScreenshot(output);
                else if (shot) host.Backend.RequestScreenshot(Path.ChangeExtension(output, null) + "-" + f.ToString("0000", CultureInfo.InvariantCulture) + ".png");
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.RunFrame();
                if (timesFrom >= 0 && f >= timesFrom && !shot)
                {
                    frameMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    physicsWorst = Math.Max(physicsWorst, host.Engine.Physics.LastStepMilliseconds);
                }
            }
            if (frameMs.Count > 0)
            {
                frameMs.Sort();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "frames {0}: median {1:0.00} ms, p95 {2:0.00} ms, worst {3:0.00} ms; physics worst step {4:0.00} ms",
                    frameMs.Count, frameMs[frameMs.Count / 2], frameMs[(int)(frameMs.Count * 0.95)], frameMs[^1], physicsWorst));
            }
        }
        if (!File.Exists(output))
        {
            Console.Error.WriteLine($"no screenshot written to {output}");
            return 1;
        }
        return 0;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
