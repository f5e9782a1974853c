/*
 * Turns the bytes of one CSV sheet into row objects through reflection, so a row type needs no
 * parsing code of its own. ReadSheet sets up the reader and hands over to ReadRows, which checks
 * the header against ColumnsOf and then converts cell by cell with TryConvert. Quoting errors
 * arrive through a callback into a local of ReadSheet, which ReadRows sees and clears through two
 * delegates. The header must be read before the first row, and a false result means that no row
 * was added.
 */
using System.Globalization;
using System.Reflection;
using CsvHelper;

namespace Game;

/// <summary>
/// Reads one sheet of a table from CSV whose header row names the row type's fields in order. A row
/// that does not fit is reported once (file, line, column) and left out; the other rows load.
/// </summary>
internal static class GameDataCsv
{
    /// <summary>
    /// Filled on first use per row type and touched only under its own lock. Callers get the cached
    /// array itself, so they must not reorder or change it.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_columns = new();

    /// <summary>The row type's fields in declaration order: they are the sheet's columns.</summary>
    public static FieldInfo[] ColumnsOf(Type paramType)
    {
        lock (s_columns)
        {
            if (s_columns.TryGetValue(paramType, out var cached)) return cached;
            var fields = paramType.GetFields(BindingFlags.Public | BindingFlags.Instance);
            // GetFields promises no order; metadata tokens rise in declaration order, which is
            // what the header is compared with. Moving a field in a row type therefore changes the
            // sheet layout it accepts.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            s_columns[paramType] = fields;
            return fields;
        }
    }

    /// <summary>
    /// Appends the rows of the UTF-8 <paramref name="csv"/> to <paramref name="rows"/>. Returns false when
    /// the sheet cannot be used at all (its header does not match), after logging why.
    /// </summary>
    public static bool ReadSheet<TParam>(byte[] csv, string fileName, List<TParam> rows, Action<string> log) where TParam : class, new()
    {
        var columns = ColumnsOf(typeof(TParam));
        // Holds the first quoting error since the last clear; later ones are ignored by the ??=
        // below until ReadRows sets this back to null.
        CsvMalformedRecord? malformed = null;
        var options = CsvReaderOptions.Default with
        {
            Separator = ',',
            HasHeader = true,
            TrackLineNumbers = true,
            SkipEmptyLines = true,
            TrimWhitespace = false,
            // A stray quote then spoils one line only instead of swallowing the rest of the file.
            AllowLineBreaksInQuotes = false,
            MalformedData = CsvMalformedDataHandling.Recover,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
            OnMalformedRecord = r => malformed ??= r,
            FormatProvider = CultureInfo.InvariantCulture,
        };
        using var reader = CsvReader.Create(csv, options);
        try
        {
            return ReadRows(reader, columns, fileName, rows, log, () => malformed, () => malformed = null);
        }
        catch (CsvFormatException ex)
        {
            // Rows added before the failure stay in the list, and true tells the caller to keep
            // this shortened sheet.
            log(Message(fileName, (int)ex.LineNumber, 1, null, "unreadable; rest of the sheet skipped"));
            return true;
        }
    }

    /// <summary>
    /// Despite its name takeMalformed only looks at the pending error; clearMalformed is what
    /// removes it.
    /// </summary>
    private static bool ReadRows<TParam>(CsvReader reader, FieldInfo[] columns, string fileName, List<TParam> rows, Action<string> log,
        Func<CsvMalformedRecord?> takeMalformed, Action clearMalformed) where TParam : class, new()
    {
        reader.ReadHeader();
        var header = reader.Headers;
        if (header.Count == 0)
        {
            log(Message(fileName, 1, 1, null, "the header row is missing; sheet skipped"));
            return false;
        }
        // Runs to the longer of the two lists so that a missing column is caught as well as a
        // surplus one. With 3 fields and 4 named headers, c = 3 has an empty want and reports the
        // fourth as unexpected.
        for (var c = 0; c < Math.Max(columns.Length, header.Count); c++)
        {
            var got = c < header.Count ? header[c].Trim() : string.Empty;
            var want = c < columns.Length ? columns[c].Name : string.Empty;
            if (got == want) continue;
            var what = want.Length == 0 ? $"unexpected column \"{got}\"" : $"\"{got}\" where \"{want}\" was expected";
            log(Message(fileName, 1, c + 1, null, what + "; sheet skipped"));
            return false;
        }
        if (takeMalformed() is not null)
        {
            log(Message(fileName, 1, 1, null, "malformed quoting in the header; sheet skipped"));
            return false;
        }

        while (reader.Read())
        {
            var line = (int)reader.LineNumber;
            // An error counts against this row only when its record number is one above RowNumber.
            // Any other pending error is dropped by the clear further down and the row is read as
            // usual.
            if (takeMalformed() is { } bad && bad.RecordNumber == reader.RowNumber + 1)
            {
                clearMalformed();
                var col = ColumnAt(reader, (int)(bad.ByteOffset - reader.ByteOffset));
                log(Message(fileName, line, col + 1, col < columns.Length ? columns[col].Name : null, "malformed quoting; row skipped"));
                continue;
            }
            clearMalformed();
            if (reader.FieldCount != columns.Length)
            {
                // Points at the first missing or first surplus cell: 5 cells for 7 columns gives
                // column 6, 9 cells give column 8.
                var col = Math.Min(reader.FieldCount, columns.Length) + 1;
                log(Message(fileName, line, col, null, $"{reader.FieldCount} cells where {columns.Length} were expected; row skipped"));
                continue;
            }
            var row = new TParam();
            var ok = true;
            // Stops at the first bad cell, so a row yields one message, and the half-filled object
            // is never added.
            for (var c = 0; c < columns.Length && ok; c++)
            {
                var raw = reader.GetString(c);
                if (TryConvert(raw, columns[c].FieldType, out var value))
                {
                    columns[c].SetValue(row, value);
                    continue;
                }
                log(Message(fileName, line, c + 1, columns[c].Name, $"\"{raw}\" is not {KindOf(columns[c].FieldType)}; row skipped"));
                ok = false;
            }
            if (ok) rows.Add(row);
        }
        return true;
    }

    // The field that holds a byte offset within the current record's raw text.
    private static int ColumnAt(CsvReader reader, int offset)
    {
        // Walks the raw fields, adding 1 for each separator. For "ab,cd" offsets 0 to 2 give field
        // 0 and 3 to 5 give field 1; an offset beyond the end gives the last field.
        var start = 0;
        for (var i = 0; i < reader.FieldCount; i++)
        {
            var end = start + reader.GetRawSpan(i).Length;
            if (offset <= end) return i;
            start = end + 1;
        }
        return Math.Max(reader.FieldCount - 1, 0);
    }

    /// <summary>
    /// Text is kept exactly as written, spaces included, while numbers are trimmed first. An empty
    /// number cell fails, and so does a field of any type not handled here, which costs the whole
    /// row.
    /// </summary>
    private static bool TryConvert(string raw, Type type, out object? value)
    {
        if (type == typeof(string)) { value = raw; return true; }
        var s = raw.Trim();
        if (type == typeof(int))
        {
            var ok = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i);
            value = i;
            return ok;
        }
        if (type == typeof(float))
        {
            // The parser accepts "NaN", and turns a value too large for a float, such as 1e39,
            // into infinity; IsFinite keeps both out of the table.
            var ok = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
            value = f;
            return ok;
        }
        if (type == typeof(double))
        {
            var ok = double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);
            value = d;
            return ok;
        }
        value = null;
        return false;
    }

    private static string KindOf(Type type) =>
        type == typeof(int) ? "an integer" : type == typeof(float) || type == typeof(double) ? "a number" : type.Name;

    /// <summary>
    /// Line and column count from 1, and the column is a cell position, not a character position.
    /// </summary>
    private static string Message(string file, int line, int column, string? columnName, string what)
    {
        var name = columnName is null ? string.Empty : $" ({columnName})";
        return $"<color=yellow>table data: {file} line {line} column {column}{name}: {what}</color>";
    }
}
