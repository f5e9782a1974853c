namespace Platform;

/// <summary>Runs the engine's frame loop: the window on the desktop, or a fixed-step loop headless.</summary>
public interface IHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>Runs until the game quits or the window closes; returns the process exit code.</summary>
    int Run();
}
