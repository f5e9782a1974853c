using Platform;

namespace Game;

/// <summary>
/// The desktop's stand-in for the ad networks. There is no ad network on a desktop, so the SDK
/// stand-ins answer at once; their events are queued here and delivered on the main thread by the
/// receiver component, one frame later (or after a set delay), as the real SDKs deliver theirs. The
/// network switch is a developer switch: off, the reachability check fails and every ad request fails
/// with it.
/// </summary>
public static class DesktopAdNetwork
{
    public const int NoInternetCode = 520;
    public const string NoInternetMessage = "No internet connection";
    /// <summary>How long a request takes to give up without network (a banner retried on failure would otherwise spin every frame).</summary>
    public const float TimeoutDelay = 5f;

    private static bool s_isNetworkOff;
    private static List<(float Due, Action Event)> s_pending = new();
    private static List<(float Due, Action Event)> s_delivering = new();

    public static bool IsNetworkOff() => s_isNetworkOff;

    public static void SetNetworkOff(bool flag) => s_isNetworkOff = flag;

    /// <summary>Queues an SDK event for the next delivery, or for the first one <paramref name="delay"/> seconds from now.</summary>
    public static void Post(Action sdkEvent, float delay = 0f) => s_pending.Add((delay > 0f ? Time.TimeSinceStart + delay : float.MinValue, sdkEvent));

    public static int PendingCount => s_pending.Count;

    /// <summary>Delivers the queued events that are due, in order; events they raise wait for a later delivery.</summary>
    public static void Deliver()
    {
        if (s_pending.Count == 0) return;
        (s_pending, s_delivering) = (s_delivering, s_pending);
        var now = Time.TimeSinceStart;
        for (var i = 0; i < s_delivering.Count; i++)
        {
            var item = s_delivering[i];
            if (item.Due <= now) item.Event();
            else s_pending.Add(item);
        }
        s_delivering.Clear();
    }

    [StaticReset]
    public static void Reset()
    {
        s_isNetworkOff = false;
        s_pending.Clear();
        s_delivering.Clear();
    }
}
