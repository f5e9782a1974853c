namespace Platform;

/// <summary>The game's debug log. No levels: warnings carry colour markup in their text.</summary>
public static class Debug
{
    public static void Log(string text) => Engine.Current.Log.Write(text);

    public static void Log(object? value) => Engine.Current.Log.Write(value?.ToString() ?? "Null");

    public static void LogException(Exception ex) => Engine.Current.ReportError(null, ex);
}
