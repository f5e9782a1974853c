using System.Text.Json;
using Platform;

namespace Game;

/// <summary>
/// Values fixed per build: the attribution token and secret, and the pages the game may open. Read
/// once from content/settings/BuildSettings.json; the secret values are never written to the log.
/// </summary>
public sealed class BuildSettings
{
    public string AttributionAppToken { get; init; } = string.Empty;
    public int AttributionSecretId { get; init; }
    public long[] AttributionSecret { get; init; } = [];
    public string StoreUrl { get; init; } = string.Empty;
    public string TermsOfUseUrl { get; init; } = string.Empty;
    public string PrivacyPolicyUrl { get; init; } = string.Empty;

    private static BuildSettings? s_current;

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "settings", "BuildSettings.json");

    /// <summary>The settings of this build; defaults (empty URLs) when the file is missing or broken.</summary>
    public static BuildSettings Current => s_current ??= Load(FilePath);

    [StaticReset]
    public static void Reset() => s_current = null;

    public static BuildSettings Load(string path)
    {
        try
        {
            var json = File.ReadAllText(path);
            return JsonSerializer.Deserialize<BuildSettings>(json) ?? new BuildSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.Log($"<color=yellow>build settings not read ({ex.GetType().Name}); using defaults</color>");
            return new BuildSettings();
        }
    }

    /// <summary>True for the pages this build may open in the system browser.</summary>
    public bool IsAllowedUrl(string url)
        => url.Length > 0 && (url == StoreUrl || url == TermsOfUseUrl || url == PrivacyPolicyUrl);
}
