namespace Nightreel.Platform.MobileServices;

/// <summary>A scheduled notification: pending until its time, then delivered (shown) until cleared.</summary>
public sealed record LocalNotification(string Id, NotificationContent Content, DateTime FireTimeUtc, bool IsDelivered)
{
    public string Title => Content.Title;

    public string? CategoryId => Content.CategoryId;
}
