using System.Runtime.CompilerServices;
using System.Text.Json;
using Platform;

namespace Game;

/// <summary>
/// Serves the table assets under "_GameData/" from the CSV files of the content folder. A table is one or
/// more sheet files, listed in order by tables/manifest.json (table name → file names). A table that the
/// manifest does not list, or whose files are missing, is not there: its loader leaves it empty.
/// </summary>
public static class GameDataAssets
{
    public const string ResourceFolder = "_GameData/";
    public const string TablesFolder = "tables";
    public const string ManifestFile = "manifest.json";

    private static readonly ConditionalWeakTable<Engine, object> s_registered = new();
    private static string? s_contentRoot;

    private static readonly Dictionary<string, Func<string, string[], object?>> s_builders = new(StringComparer.Ordinal)
    {
        [GD_Exp.DataPath] = Build<GDM_Exp, GDM_Exp.Param>,
        [GD_Text.DataPath] = Build<GDM_Text, GDM_Text.Param>,
        [GD_Interior.DataPath] = Build<GDM_Interior, GDM_Interior.Param>,
        [GD_Money.DataPath] = Build<GDM_Money, GDM_Money.Param>,
        [GD_ATM.DataPath] = Build<GDM_ATM, GDM_ATM.Param>,
        [GD_Status.DataPath] = Build<GDM_Status, GDM_Status.Param>,
        [GD_MapMoney.DataPath] = Build<GDM_MapMoneyData, GDM_MapMoneyData.Param>,
        [GD_Audio.DataPath] = Build<GDM_AudioData, GDM_AudioData.Param>,
    };

    /// <summary>The folder holding the game's content files; tests point it elsewhere.</summary>
    public static string ContentRoot
    {
        get => s_contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => s_contentRoot = value;
    }

    public static string TablesPath => Path.Combine(ContentRoot, TablesFolder);

    /// <summary>Adds the table provider to the current engine's resource store, once per engine.</summary>
    public static void EnsureRegistered()
    {
        var engine = Engine.Current;
        if (s_registered.TryGetValue(engine, out _)) return;
        s_registered.Add(engine, new object());
        engine.Resources.AddProvider(Provide);
    }

    [StaticReset]
    public static void Reset() => s_contentRoot = null;

    private static object? Provide(string path)
    {
        if (!path.StartsWith(ResourceFolder, StringComparison.Ordinal)) return null;
        if (!s_builders.TryGetValue(path, out var build)) return null;
        var files = ReadManifest(path[ResourceFolder.Length..]);
        if (files is null) return null;
        var folder = TablesPath;
        for (var i = 0; i < files.Length; i++)
            if (!File.Exists(Path.Combine(folder, files[i]))) return null;
        return build(folder, files);
    }

    private static string[]? ReadManifest(string tableName)
    {
        var path = Path.Combine(TablesPath, ManifestFile);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the manifest is not an object");
            if (!doc.RootElement.TryGetProperty(tableName, out var entry)) return null;
            if (entry.ValueKind != JsonValueKind.Array) throw new JsonException($"\"{tableName}\" is not a list of files");
            var files = new string[entry.GetArrayLength()];
            var i = 0;
            foreach (var f in entry.EnumerateArray())
            {
                var name = f.ValueKind == JsonValueKind.String ? f.GetString() : null;
                // Sheet files sit in the tables folder itself; anything else in the manifest is a mistake.
                if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name)) throw new JsonException($"\"{tableName}\" lists a bad file name");
                files[i++] = name;
            }
            return files;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Platform.Debug.Log($"<color=yellow>table data: {ManifestFile}: {ex.Message}</color>");
            return null;
        }
    }

    private static object? Build<TAsset, TParam>(string folder, string[] files)
        where TAsset : GameDataAsset<TParam>, new()
        where TParam : class, new()
    {
        var asset = new TAsset();
        for (var i = 0; i < files.Length; i++)
        {
            var sheet = new GameDataAsset<TParam>.Sheet { name = Path.GetFileNameWithoutExtension(files[i]) };
            try
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, files[i]));
                if (!GameDataCsv.ReadSheet(bytes, files[i], sheet.list, Platform.Debug.Log)) continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Platform.Debug.Log($"<color=yellow>table data: {files[i]}: {ex.Message}; sheet skipped</color>");
                continue;
            }
            asset.sheets.Add(sheet);
        }
        return asset;
    }
}
