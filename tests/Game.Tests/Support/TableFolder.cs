using System.Text;
using System.Text.Json;
using Game;

namespace Game.Tests.Support;

/// <summary>A content folder of hand-made table files for one test; the loaders read it instead of the shipped one.</summary>
public sealed class TableFolder
{
    private readonly Dictionary<string, List<string>> _manifest = new();

    public TableFolder(string root)
    {
        Root = root;
        Directory.CreateDirectory(Path.Combine(root, GameDataAssets.TablesFolder));
        GameDataAssets.ContentRoot = root;
    }

    public string Root { get; }

    /// <summary>Adds a sheet file to a table (sheets keep the order they were added in).</summary>
    public TableFolder Sheet(string table, string fileName, string csv)
    {
        File.WriteAllText(Path.Combine(Root, GameDataAssets.TablesFolder, fileName), csv, new UTF8Encoding(false));
        if (!_manifest.TryGetValue(table, out var files)) _manifest[table] = files = new List<string>();
        files.Add(fileName);
        File.WriteAllText(Path.Combine(Root, GameDataAssets.TablesFolder, GameDataAssets.ManifestFile), JsonSerializer.Serialize(_manifest));
        return this;
    }

    /// <summary>Lists a sheet in the manifest without writing its file.</summary>
    public TableFolder MissingSheet(string table, string fileName)
    {
        if (!_manifest.TryGetValue(table, out var files)) _manifest[table] = files = new List<string>();
        files.Add(fileName);
        File.WriteAllText(Path.Combine(Root, GameDataAssets.TablesFolder, GameDataAssets.ManifestFile), JsonSerializer.Serialize(_manifest));
        return this;
    }
}
