/*
 * Opens the desktop host, starts the game on it and returns the run loop's result, or 1 when no
 * display is available.
 */
using Platform.Raylib;

namespace PiggyShopper;

internal static class Program
{
    private static int Main()
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost();
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        using (host)
        {
            DesktopGame.Start(host);
            return host.Run();
        }
    }
}
