using Platform;

namespace Game;

/// <summary>
/// The video SDK's event receiver, on an object of its own that survives scene changes: hands the
/// SDKs' queued events to their listeners on the main thread.
/// </summary>
public sealed class TavoAdvertisementVideoEvents : Component
{
    public const string ObjectName = "TavoAdvertisementVideoEvents";

    private static TavoAdvertisementVideoEvents? s_instance;

    public static void Ensure()
    {
        if (s_instance is not null && s_instance) return;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        s_instance = go.AddComponent<TavoAdvertisementVideoEvents>();
    }

    [StaticReset]
    public static void Reset() => s_instance = null;

    protected override void Update() => DesktopAdNetwork.Deliver();
}
