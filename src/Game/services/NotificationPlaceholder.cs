namespace Game;

/// <summary>
/// Stand-in for the reminder notification until it exists: scheduling, the per-frame check timer and
/// the focus change of the global state land here and do nothing.
/// </summary>
internal static class NotificationPlaceholder
{
    public static void SetNotification() { }
    public static void UpdateCheckTimer() { }
    public static void CancelNotificationIcon(bool focused) { }
}
