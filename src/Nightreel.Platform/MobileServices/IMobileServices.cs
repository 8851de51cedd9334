namespace Nightreel.Platform.MobileServices;

/// <summary>
/// The mobile-services package: initialisation, notification consent, local notifications scheduled at a local
/// time, the "opened from a notification" event, the share sheet and the native alert. All on the main thread.
/// </summary>
public interface IMobileServices
{
    bool IsInitialized { get; }

    void Initialize();

    ConsentStatus GetNotificationConsent();

    void GrantNotificationConsent();

    void RevokeNotificationConsent();

    /// <summary>Schedules <paramref name="content"/> at a local date and time; returns the notification's id.</summary>
    string ScheduleLocalNotification(NotificationContent content, DateTime localFireTime);

    void CancelAllPendingLocalNotifications();

    /// <summary>Cancels the pending notification with <paramref name="id"/>; an unknown or delivered one is left alone.</summary>
    void CancelLocalNotification(string id);

    void RemoveAllDeliveredNotifications();

    IReadOnlyList<LocalNotification> PendingNotifications { get; }

    IReadOnlyList<LocalNotification> DeliveredNotifications { get; }

    /// <summary>The player opened the game from a notification; a subscriber added at start-up still hears of the launch one.</summary>
    event Action<LocalNotification> LocalNotificationOpened;

    /// <summary>
    /// Offers <paramref name="text"/> to share. Where the platform has no share sheet and says how it went itself, a
    /// game that gives <paramref name="notice"/> is handed that word (a title and a line) to show in its own look.
    /// </summary>
    void Share(string text, string subject, Action<string, string>? notice = null);

    void ShowNativeAlert(string title, string message, Action? closed = null);
}
