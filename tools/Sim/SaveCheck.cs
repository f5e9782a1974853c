using Game;

namespace Sim;

/// <summary>The save file must come out byte for byte the same from a load and a save of itself.</summary>
internal static class SaveCheck
{
    public static string Check()
    {
        var written = File.ReadAllBytes(SaveDataManager.SaveData.filePath);
        SaveDataManager.Load();
        AppCommon.LoadGameData();
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        return written.AsSpan().SequenceEqual(File.ReadAllBytes(SaveDataManager.SaveData.filePath)) ? "ok" : "save file changed on load and save";
    }
}
