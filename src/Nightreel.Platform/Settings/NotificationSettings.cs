namespace Nightreel.Platform.Settings;

/// <summary>Local notifications: whether the desktop shows them too, and the one the program was opened from.</summary>
public sealed class NotificationSettings
{
    public bool DesktopNotifications { get; set; } = true;

    /// <summary>When the game closes with notifications pending, a small process of the game shows them on the desktop at their time.</summary>
    public bool RemindWhenClosed { get; set; } = true;

    /// <summary>Id of the notification the program was started from (--open-notification ID).</summary>
    public string? OpenNotification { get; set; }
}
