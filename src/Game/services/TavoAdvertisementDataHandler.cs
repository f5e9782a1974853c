/*
 * Loads the ad ids from a JSON text asset into one shared object that the getters read. Register
 * adds the provider that answers for the asset's name, so it has to run before LoadAppToken can
 * get the file through Resources. Until a load succeeds the getters return the empty defaults.
 */
using System.Text.Json;
using Platform;

namespace Game;

/// <summary>Holds the ad ids: read once from the build's text asset, handed to the SDK wrappers.</summary>
public static class TavoAdvertisementDataHandler
{
    public const string JsonDataFileName = "TAVO/TavoAdvertisementData";
    public const string SettingsFile = "TavoAdvertisementData.json";

    public static TavoAdvertisementData advertisementData = new();

    /// <summary>Serves the text asset from the build's settings folder.</summary>
    public static void Register(Engine engine)
        => engine.Resources.AddProvider(path => path == JsonDataFileName ? ReadSettingsAsset() : null);

    /// <summary>
    /// A missing or locked file becomes null, which LoadAppToken handles as an absent asset; other
    /// exceptions pass through.
    /// </summary>
    private static TextAsset? ReadSettingsAsset()
    {
        var path = Path.Combine(GameDataAssets.ContentRoot, "settings", SettingsFile);
        try
        {
            return new TextAsset(JsonDataFileName, File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void LoadAppToken()
    {
        var asset = Resources.Load<TextAsset>(JsonDataFileName);
        if (asset is null)
        {
            Debug.Log("<color=yellow>取得失敗 : " + JsonDataFileName + "</color>");
            // Replaces ids from an earlier load too, so a failed load never leaves old values
            // behind.
            advertisementData = new TavoAdvertisementData();
            return;
        }
        try
        {
            // The JSON literal null deserializes to null without an exception, hence the fallback
            // that keeps advertisementData non-null.
            advertisementData = JsonSerializer.Deserialize<TavoAdvertisementData>(asset.Text) ?? new TavoAdvertisementData();
        }
        catch (JsonException)
        {
            Debug.Log("<color=yellow>" + JsonDataFileName + " could not be read</color>");
            advertisementData = new TavoAdvertisementData();
        }
    }

    public static string GetBannerAppId() => advertisementData.Android_Banner_AppliId;

    /// <summary>
    /// Banner types other than the two listed get an empty id, not an exception.
    /// </summary>
    public static string GetBannerId(BannerType bannerType) => bannerType switch
    {
        BannerType.BANNER => advertisementData.Android_Banner_UnitId_Banner,
        BannerType.RECTANGLE => advertisementData.Android_Banner_UnitId_Rectangle,
        _ => string.Empty,
    };

    public static string GetVideoId() => advertisementData.Android_Video_UnitId;

    [StaticReset]
    public static void Reset() => advertisementData = new TavoAdvertisementData();
}
