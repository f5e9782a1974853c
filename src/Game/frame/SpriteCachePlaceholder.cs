using System.Collections;

namespace Game;

/// <summary>Stand-in for the multi-texture sprite cache's loading task until it exists: ends at once.</summary>
internal static class SpriteCachePlaceholder
{
    public static IEnumerator MultiTexLoad()
    {
        yield break;
    }
}
