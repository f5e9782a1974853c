namespace PiggyShopper;

internal static class Program
{
    private static int Main()
    {
        return 0;
    }
}
