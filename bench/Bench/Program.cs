/*
 * Picks a bench mode by the first argument, matched exactly and case-sensitively; anything else,
 * including no arguments, falls through to BenchmarkDotNet's switcher with the arguments
 * untouched.
 */
using BenchmarkDotNet.Running;

namespace Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render-compare") return RenderComparison.Run();
        if (args.Length > 0 && args[0] == "run-window") return RunWindowBench.Run(args);
        // These modes return nothing, so a normal return becomes exit code 0 and failure shows as
        // an exception.
        if (args.Length > 0 && args[0] == "physics-field")
        {
            PhysicsFieldBench.Run(args);
            return 0;
        }
        if (args.Length > 0 && args[0] == "bonus-run")
        {
            BonusRunBench.Run(args);
            return 0;
        }
        if (args.Length > 0 && args[0] == "room-frames")
        {
            RoomFrameBench.Run(args);
            return 0;
        }
        if (args.Length > 0 && args[0] == "field-build")
        {
            FieldBuildBench.Run(args);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
