namespace Platform;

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
