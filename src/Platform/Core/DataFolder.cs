/*
 * Builds the data path from the override or the platform's convention, without creating the
 * folder.
 */
namespace Platform;

/// <summary>The user-data folder of the OS plus the game's folder name.</summary>
public static class DataFolder
{
    public const string AppFolderName = "PiggyShopper";

    public static string Resolve(string? overridePath)
    {
        // An override is returned as given, without AppFolderName appended.
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            // A non-empty XDG_DATA_HOME wins; otherwise a home of /home/a gives
            // /home/a/.local/share as the root.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, AppFolderName);
    }
}
