using System.Text.Json;
using Platform;

namespace Game;

/// <summary>
/// The desktop's own options, sound and fullscreen, in a small file of their own beside the save
/// file, so the save keeps exactly its keys. Reading never stops the game: a missing file gives the
/// defaults, a bad one the defaults and one log line.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "DesktopSettings.json";

    public bool Sound { get; set; } = true;
    public bool Fullscreen { get; set; }

    private static DesktopSettings? s_current;

    public static string FilePath => SaveDataManager.SaveData.folderPath + FileName;

    /// <summary>The options in use; read from the file the first time.</summary>
    public static DesktopSettings Current => s_current ??= Load(FilePath);

    [StaticReset]
    public static void Reset() => s_current = null;

    public static DesktopSettings Load(string path)
    {
        if (!File.Exists(path)) return new DesktopSettings();
        try
        {
            return JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(path)) ?? new DesktopSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.Log("<color=yellow>desktop settings not read (" + ex.GetType().Name + "); using defaults</color>");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the options; a failure is logged and the game goes on with them in memory.</summary>
    public void Save()
    {
        try
        {
            Directory.CreateDirectory(SaveDataManager.SaveData.folderPath);
            File.WriteAllText(FilePath, JsonSerializer.Serialize(this));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.Log("<color=yellow>desktop settings not saved (" + ex.GetType().Name + ")</color>");
        }
    }

    /// <summary>Puts the options into effect on the engine's sound output and window.</summary>
    public void Apply()
    {
        Engine.Current.Audio.OutputEnabled = Sound;
        Engine.Current.Device.Display.SetFullscreen(Fullscreen);
    }

    public void SetSound(bool on)
    {
        Sound = on;
        Apply();
        Save();
    }

    public void SetFullscreen(bool on)
    {
        Fullscreen = on;
        Apply();
        Save();
    }
}
