namespace Nightreel.Game.Services;

/// <summary>Schedules one local notification a span from now; the notification service implements it.</summary>
public interface ILocalNotificationScheduler
{
    void ScheduleLocalNotification(TimeSpan timeDelayScheduling, string title, string body, string categoryId);
}
