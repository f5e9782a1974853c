/*
 * Picks a font file by trying candidates in order of preference and returning the first that
 * passes. On Windows and macOS that is a plain check for known files, and the family name is just
 * the file name without its extension. On other systems each pattern goes to the fc-match program,
 * whose answer counts only if its family matches the one asked for. Nothing is cached, so each
 * search repeats the file checks or process launches.
 */
using System.Diagnostics;

namespace Platform.Raylib.Ui;

/// <summary>
/// Finds one bold, friendly TrueType font on the system: through fontconfig on Linux (rounded families
/// first, then any bold sans), in the usual font folders on Windows and macOS.
/// </summary>
public static class FontLocator
{
    // Rounded, friendly faces first; the last entry takes whatever bold sans fontconfig offers.
    private static readonly string[] s_families =
    [
        "Nunito:black", "Nunito:bold", "Fredoka:bold", "Baloo 2:extrabold", "M PLUS Rounded 1c:bold", "Varela Round",
        "Quicksand:bold", "Comfortaa:bold", "Ubuntu:bold", "DejaVu Sans:bold", "Noto Sans:bold", "Liberation Sans:bold",
    ];

    /// <summary>
    /// Bare file names, joined to the system Fonts folder in Find; earlier entries win.
    /// </summary>
    private static readonly string[] s_windows = ["seguibl.ttf", "segoeuib.ttf", "arialbd.ttf", "verdanab.ttf"];

    private static readonly string[] s_mac =
    [
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/Library/Fonts/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    /// <summary>The font file and its family name, or null when none was found.</summary>
    public static (string Path, string Family)? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var f in s_windows)
            {
                var p = Path.Combine(dir, f);
                if (File.Exists(p)) return (p, Path.GetFileNameWithoutExtension(f));
            }
            return null;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (var p in s_mac)
                if (File.Exists(p)) return (p, Path.GetFileNameWithoutExtension(p));
            return null;
        }
        foreach (var pattern in s_families)
        {
            var match = FcMatch(pattern);
            // Null ends the whole search, so the remaining patterns and the generic one below are
            // not tried.
            if (match is null) return null;
            var wanted = pattern.Split(':')[0];
            // Fontconfig answers with its closest font even when the family is not installed:
            // "Nunito:black" may yield DejaVu Sans, which lacks "Nunito" and is passed over.
            if (match.Value.Family.Contains(wanted, StringComparison.OrdinalIgnoreCase)) return match;
        }
        // No family check here, since sans-serif is a generic alias and the font returned bears
        // another name.
        return FcMatch("sans-serif:bold");
    }

    private static (string Path, string Family)? FcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            // Prints the path, a newline, then the first family name, which the split below reads
            // back as lines[0] and lines[1].
            info.ArgumentList.Add("%{file}\n%{family[0]}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            // Read to the end before waiting, or fc-match could block on a full output pipe and
            // never exit.
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (lines.Length < 1) return null;
            var file = lines[0];
            if (!File.Exists(file) || !(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) return null;
            return (file, lines.Length > 1 ? lines[1] : Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, so that case
            // ends as no font found.
            return null;
        }
    }
}
