namespace Platform;

/// <summary>Where the game keeps its files, and the requests the game makes of its host.</summary>
public static class Application
{
    /// <summary>The user-data folder of the OS plus "PiggyShopper", or the folder a test set.</summary>
    public static string PersistentDataPath => DataFolder.Resolve(Engine.Current.Options.DataFolder);

    public static int TargetFrameRate
    {
        get => Engine.Current.Time.TargetFrameRate;
        set => Engine.Current.Time.TargetFrameRate = value;
    }

    public static bool IsQuitRequested { get; internal set; }

    public static void Quit() => IsQuitRequested = true;

    /// <summary>True on the desktop build; the game keeps phone-only paths behind this.</summary>
    public static bool IsDesktop => true;
}

public static class DataFolder
{
    public const string AppFolderName = "PiggyShopper";

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, AppFolderName);
    }
}
