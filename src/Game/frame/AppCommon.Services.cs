using Platform;

namespace Game;

// The reminder notification and the vibration the game asks for.
public partial class AppCommon
{
    private static float m_NotificationTimer;

    public static float GetNotificationTimer() => m_NotificationTimer;

    /// <summary>Drops whatever is scheduled or shown and schedules the reminder a day from now.</summary>
    public static void SetNotification()
    {
        ZusLocalNotification.CancelAllDisplayedNotifications();
        ZusLocalNotification.CancelAllScheduledNotifications();
        ZusLocalNotification.ReserveNotification(NotificationTitle, NotificationBody, NotificationTimer);
        m_NotificationTimer = NotificationCheckTimer;
    }

    /// <summary>Pushes the reminder back once a minute while the game runs.</summary>
    private static void UpdateNotificationTimer()
    {
        if (m_NotificationTimer <= 0f) return;
        m_NotificationTimer -= Time.DeltaTime;
        if (m_NotificationTimer <= 0f) SetNotification();
    }

    public static void SetVibrationLarge() => Vibrate(VibrateAndroidLargeMilliSeconds);

    public static void SetVibrationSmall() => Vibrate(VibrateAndroidSmallMilliSeconds);

    private static void Vibrate(long milliseconds)
    {
        if (IsEnableVibration() && VibrationAndroid.HasVibrator()) VibrationAndroid.Vibrate(milliseconds);
    }

    /// <summary>F11 switches fullscreen on every screen, like the option panel's switch.</summary>
    private static void UpdateDesktopKeys()
    {
        if (Input.GetKeyDown(Key.F11)) DesktopSettings.Current.SetFullscreen(!DesktopSettings.Current.Fullscreen);
    }

    internal static void ResetServiceStatics() => m_NotificationTimer = 0f;
}
