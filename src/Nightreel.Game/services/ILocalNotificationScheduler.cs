namespace Nightreel.Game.Services;

/// <summary>Schedules one local notification a span from now, and cancels it by its id; the notification service implements it.</summary>
public interface ILocalNotificationScheduler
{
    /// <summary>Returns the notification's id, or null when nothing was scheduled.</summary>
    string? ScheduleLocalNotification(TimeSpan timeDelayScheduling, string title, string body, string categoryId);

    void CancelLocalNotification(string id);
}
