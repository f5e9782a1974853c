using Platform;

namespace Game;

/// <summary>
/// The reminder notification. A desktop has no notification service, so this keeps the one channel
/// and the scheduled notifications in memory and logs what it would schedule; fire times are seconds
/// on the game's clock.
/// </summary>
public static class ZusLocalNotification
{
    public const string ChannelId = "ZusChannelId_tavo09";
    public const string ChannelName = "Default ChannelName";
    public const string ChannelDescription = "Channel Description";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    /// <summary>One notification as the service would hold it.</summary>
    public sealed record Scheduled(string ChannelId, string Title, string Body, string SmallIcon, string LargeIcon, double FireTime);

    private static bool _isInitialized;
    private static readonly List<Scheduled> s_scheduled = new();

    public static bool IsInitialized => _isInitialized;

    /// <summary>Notifications waiting to fire, oldest first.</summary>
    public static IReadOnlyList<Scheduled> ScheduledNotifications => s_scheduled;

    /// <summary>How often the channel was registered (once per application run).</summary>
    public static int ChannelRegistrations { get; private set; }

    public static void InitializeIfNeed()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        ChannelRegistrations++;
        Debug.Log("notification channel " + ChannelId + " registered");
    }

    public static void ReserveNotification(string title, string body, int afterSec)
    {
        InitializeIfNeed();
        var fire = Time.TimeSinceStart + (double)afterSec;
        s_scheduled.Add(new Scheduled(ChannelId, title, body, SmallIcon, LargeIcon, fire));
        Debug.Log("notification reserved in " + afterSec + " s: " + title);
    }

    /// <summary>Nothing is ever shown on a desktop; only makes sure the channel exists.</summary>
    public static void CancelAllDisplayedNotifications() => InitializeIfNeed();

    public static void CancelAllScheduledNotifications()
    {
        InitializeIfNeed();
        s_scheduled.Clear();
    }

    public static void CancelNotificationIcon(bool isFocus) => InitializeIfNeed();

    [StaticReset]
    internal static void Reset()
    {
        _isInitialized = false;
        ChannelRegistrations = 0;
        s_scheduled.Clear();
    }
}
