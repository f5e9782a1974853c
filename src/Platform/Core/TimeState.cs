namespace Platform;

/// <summary>The engine's clocks, all in seconds; fed by the host, never by a wall clock.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }
}

/// <summary>Static view of the current engine's clocks.</summary>
public static class Time
{
    /// <summary>Frame time; inside a fixed step it is the fixed step, as game code expects.</summary>
    public static float DeltaTime => Engine.Current.Time.InFixedStep ? Engine.Current.Time.FixedDeltaTime : Engine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;
    public static float FixedDeltaTime
    {
        get => Engine.Current.Time.FixedDeltaTime;
        set => Engine.Current.Time.FixedDeltaTime = value;
    }
    public static float TimeSinceStart => Engine.Current.Time.Time;
    public static float UnscaledTime => Engine.Current.Time.UnscaledTime;
    public static float FixedTime => Engine.Current.Time.FixedTime;
    public static int FrameCount => Engine.Current.Time.FrameCount;
    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
    public static int TargetFrameRate
    {
        get => Engine.Current.Time.TargetFrameRate;
        set => Engine.Current.Time.TargetFrameRate = value;
    }
}

public sealed class ScreenState
{
    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; }
}

public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
    public static float Dpi => Engine.Current.Screen.Dpi;
}
