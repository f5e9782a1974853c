namespace Platform;

/// <summary>Device services the game reaches (network state, system browser, vibration, window mode); stand-ins plug in.</summary>
public sealed class DeviceServices
{
    public INetworkReachability Network { get; set; } = new AlwaysReachable();
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IVibrator Vibrator { get; set; } = new NoVibrator();
    public IDisplayMode Display { get; set; } = new WindowedDisplay();
}

/// <summary>Whether the game fills the screen or sits in a window.</summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool fullscreen);
}

/// <summary>No window to change (headless): remembers the request only.</summary>
public sealed class WindowedDisplay : IDisplayMode
{
    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
}

public enum NetworkReachability { NotReachable, ViaCarrier, ViaLocalArea }

public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

public interface IUrlOpener
{
    void Open(string url);
}

public interface IVibrator
{
    bool HasVibrator { get; }
    void Vibrate(long milliseconds);
}

public sealed class AlwaysReachable : INetworkReachability
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;
}

/// <summary>Remembers what would have been opened (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

public sealed class NoVibrator : IVibrator
{
    public bool HasVibrator => false;
    public void Vibrate(long milliseconds) { }
}
