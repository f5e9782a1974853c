using System.Runtime;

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

    /// <summary>The current engine was asked to quit (each engine starts without the request).</summary>
    public static bool IsQuitRequested => Engine.HasCurrent && Engine.Current.IsQuitRequested;

    public static void Quit() => Engine.Current.IsQuitRequested = true;

    /// <summary>
    /// A full, compacting collection now, for a moment nobody watches (a loading screen): what the
    /// previous run left is gone before the next one starts, so a run never meets a full collection
    /// halfway and the heap does not creep up over a long session.
    /// </summary>
    public static void CollectGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>True on the desktop build; the game keeps phone-only paths behind this.</summary>
    public static bool IsDesktop => true;
}
