using System.Diagnostics;
using Platform;

namespace PiggyShopper;

/// <summary>
/// Opens web pages in the system browser. Only absolute http(s) addresses are passed on, and always as
/// a single argument to the desktop's opener, never through a shell.
/// </summary>
public sealed class ShellUrlOpener(LogSink log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Write("<color=yellow>not a web page, not opened</color>");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("<color=yellow>no browser to open the page (" + ex.GetType().Name + ")</color>");
        }
    }
}
