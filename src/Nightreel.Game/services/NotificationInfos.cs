namespace Nightreel.Game.Services;

/// <summary>The reminder list of the content, in the order they are scheduled.</summary>
public sealed class NotificationInfos
{
    public const string NOTIFICATION_RESOURCES_PATH = "Notification/NotificationInfos";

    public NotificationData[] notificationDatas = Array.Empty<NotificationData>();
}
