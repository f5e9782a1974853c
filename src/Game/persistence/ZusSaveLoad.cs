using System.Reflection;
using System.Text.Json;
using System.Text.Unicode;
using Platform;

namespace Game;

/// <summary>
/// Keeps one record of type <typeparamref name="T"/> in memory, read lazily from its file in the data
/// folder and written back on request. The file is the byte length of the text as a base-128 number
/// (7 bits a byte, low group first, top bit on every byte but the last), then the record as compact
/// UTF-8 JSON with its fields in declaration order.
/// </summary>
public abstract class ZusSaveLoad<T> where T : ZusSaveLoad<T>, new()
{
    // A real record is well under a kilobyte; anything near this is not one of ours.
    internal const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    private static readonly FieldInfo[] s_referenceFields = ReferenceFieldsOf(typeof(T));

    private static T? instance;

    /// <summary>Test hook: runs after the temporary file is on disk and before it replaces the save file.</summary>
    internal static Action? BeforeReplaceForTest;

    public static string folderPath => Application.PersistentDataPath + "/Database/";

    public static string filePath => folderPath + typeof(T).Name + ".json";

    /// <summary>The record in memory; read from the file on first use.</summary>
    public static T Instance
    {
        get
        {
            if (instance is null) Load();
            return instance!;
        }
    }

    public static bool IsExist() => File.Exists(filePath);

    /// <summary>
    /// Writes the record. The bytes go to a temporary file beside the save file, reach the disk, and
    /// only then replace it (the folder is flushed after), so a crash or a full disk mid-write leaves the
    /// previous file whole. Any failure, of whatever kind, is one log line: the old file stays and the
    /// temporary file goes.
    /// </summary>
    public static void Save()
    {
        var path = filePath;
        var temp = TempPath(path);
        try
        {
            if (File.Exists(path) && !FileProbe.IsPlainFile(path)) throw new IOException("the save path is not a regular file");
            var text = JsonSerializer.SerializeToUtf8Bytes(Instance, s_json);
            Directory.CreateDirectory(folderPath);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> prefix = stackalloc byte[5];
                var n = WriteLengthPrefix(text.Length, prefix);
                stream.Write(prefix[..n]);
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplaceForTest?.Invoke();
            File.Move(temp, path, overwrite: true);
            FileProbe.FlushDirectory(folderPath);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            TryDelete(temp);
            Platform.Debug.Log("<color=red>セーブデータファイルを保存できませんでした：" + path + "  " + ex.Message + "</color>");
            return;
        }
        Platform.Debug.Log("セーブデータファイルを保存しました：" + path);
    }

    /// <summary>Reads the file into a new record; a missing or unreadable file gives the defaults.</summary>
    public static void Load()
    {
        var path = filePath;
        // A save killed mid-write leaves its temporary file; the save file itself is still the old one.
        if (File.Exists(TempPath(path))) TryDelete(TempPath(path));
        if (File.Exists(path))
        {
            Platform.Debug.Log("セーブデータファイルは存在します：" + path);
            var record = Read(path);
            if (record is null)
            {
                Platform.Debug.Log("セーブデータファイルが不正です：" + path);
                record = new T();
            }
            instance = record;
        }
        else
        {
            Platform.Debug.Log("セーブデータファイルが存在しません");
            instance = new T();
        }
    }

    /// <summary>Deletes the file; the record in memory stays.</summary>
    public static void Delete()
    {
        var path = filePath;
        if (!File.Exists(path))
        {
            Platform.Debug.Log("セーブデータファイルが存在しません");
            return;
        }
        Platform.Debug.Log("セーブデータファイルを削除します");
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Debug.Log("<color=red>セーブデータファイルを削除できませんでした：" + path + "  " + ex.Message + "</color>");
        }
        if (!File.Exists(path)) Platform.Debug.Log(path + "を消去しました");
    }

    /// <summary>Forgets the record in memory (tests; the next access reads the file again).</summary>
    internal static void Reset()
    {
        instance = null;
        BeforeReplaceForTest = null;
    }

    /// <summary>The base-128 length prefix; returns the number of bytes used (1 to 5).</summary>
    internal static int WriteLengthPrefix(int length, Span<byte> into)
    {
        var v = (uint)length;
        var n = 0;
        while (v >= 0x80)
        {
            into[n++] = (byte)(v | 0x80);
            v >>= 7;
        }
        into[n++] = (byte)v;
        return n;
    }

    /// <summary>Decodes a length prefix; false when the bytes end first or the number does not fit an int.</summary>
    internal static bool TryReadLengthPrefix(ReadOnlySpan<byte> bytes, out int length, out int used)
    {
        length = 0;
        used = 0;
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (used >= bytes.Length) return false;
            var b = bytes[used++];
            if (shift == 28 && (b & 0xF8) != 0) return false;
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) != 0) continue;
            length = (int)value;
            return true;
        }
        return false;
    }

    /// <summary>The record in the file, or null when the file is not a whole, valid record.</summary>
    internal static T? Read(string path)
    {
        // A FIFO or a device would block the open or never end; it is no save file.
        if (!FileProbe.IsPlainFile(path)) return null;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return null;
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Parse(bytes);
    }

    internal static T? Parse(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadLengthPrefix(bytes, out var length, out var used)) return null;
        if (length > bytes.Length - used) return null;
        var text = bytes.Slice(used, length);
        if (!Utf8.IsValid(text)) return null;
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(text, s_json);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
        if (record is null) return null;
        // JSON null where the record holds a string or an array is a value of the wrong type.
        for (var i = 0; i < s_referenceFields.Length; i++)
            if (s_referenceFields[i].GetValue(record) is null) return null;
        return record;
    }

    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        var all = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var list = new List<FieldInfo>();
        for (var i = 0; i < all.Length; i++)
            if (!all[i].FieldType.IsValueType) list.Add(all[i]);
        return list.ToArray();
    }

    internal static string TempPath(string path) => path + ".tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
