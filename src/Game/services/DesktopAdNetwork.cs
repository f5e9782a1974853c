using Platform;

namespace Game;

/// <summary>
/// The desktop's stand-in for the ad networks. There is no ad network on a desktop, so the SDK
/// stand-ins answer at once; their events are queued here and delivered on the main thread by the
/// receiver component, one frame later, as the real SDKs deliver theirs. The network switch is a
/// developer switch: off, the reachability check fails and every ad request fails with it.
/// </summary>
public static class DesktopAdNetwork
{
    public const int NoInternetCode = 520;
    public const string NoInternetMessage = "No internet connection";

    private static bool s_isNetworkOff;
    private static List<Action> s_pending = new();
    private static List<Action> s_delivering = new();

    public static bool IsNetworkOff() => s_isNetworkOff;

    public static void SetNetworkOff(bool flag) => s_isNetworkOff = flag;

    /// <summary>Queues an SDK event for the next delivery.</summary>
    public static void Post(Action sdkEvent) => s_pending.Add(sdkEvent);

    public static int PendingCount => s_pending.Count;

    /// <summary>Delivers the queued events in order; events they raise wait for the next delivery.</summary>
    public static void Deliver()
    {
        if (s_pending.Count == 0) return;
        (s_pending, s_delivering) = (s_delivering, s_pending);
        for (var i = 0; i < s_delivering.Count; i++) s_delivering[i]();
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
