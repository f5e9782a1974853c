using Platform;

namespace Game;

/// <summary>
/// The background request of each table while it is on its way. A loading task started while another is
/// still waiting shares that request instead of asking again, so the rows are added once.
/// </summary>
internal static class GameDataRequests
{
    private static readonly Dictionary<string, ResourceRequest> s_pending = new(StringComparer.Ordinal);

    public static ResourceRequest Begin<T>(string path) where T : class
    {
        if (s_pending.TryGetValue(path, out var req)) return req;
        GameDataAssets.EnsureRegistered();
        req = Resources.LoadAsync<T>(path);
        s_pending[path] = req;
        return req;
    }

    public static void End(string path, ResourceRequest req)
    {
        if (s_pending.TryGetValue(path, out var current) && current == req) s_pending.Remove(path);
    }

    [StaticReset]
    public static void Reset() => s_pending.Clear();
}
