using System.Numerics;

namespace Platform;

/// <summary>
/// The frame loop without a window: fixed frame time, scripted input, seeded random source, null
/// drawer. Tests and tools step it synchronously.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? dataFolder = null, int width = 540, int height = 960)
    {
        FrameTime = frameTime;
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            EchoLogToConsole = false,
            ScreenWidth = width,
            ScreenHeight = height,
            DeterministicPhysics = true,
        })
        {
            RethrowErrors = true,
        };
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        Engine.MakeCurrent();
        for (var i = 0; i < frames; i++) Engine.Tick(FrameTime, Input.Poll());
    }

    /// <summary>Steps until the condition holds; returns the frames taken, or throws after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        Engine.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Tick(FrameTime, Input.Poll());
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Steps for a span of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void SetScreenSize(int width, int height)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    public void Tap(Vector2 screenPos)
    {
        Input.PointerDown(screenPos);
        Step();
        Input.PointerUp();
        Step();
    }

    public int Run()
    {
        while (!Engine.IsQuitRequested) Step();
        return 0;
    }

    public void Dispose() => Engine.Shutdown();
}
