/*
 * Tests the reminders that take over notifications while the game is closed. DesktopMobileServices
 * plays the game's side and saves a schedule in the data folder; ClosedGameReminders works from
 * the same folder. Each Step shows what has fallen due and returns how long to wait, or null when
 * there is no reason to go on.
 */
using Nightreel.Platform.MobileServices;

namespace Nightreel.Platform.Tests.MobileServices;

public sealed class ClosedGameRemindersTests : IDisposable
{
    /// <summary>
    /// The class owns this folder, not the host. One test deletes it midway, so the clean-up in
    /// Dispose also meets a folder that is already gone.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nightreel-closed-").FullName;

    public void Dispose() => TempFolder.Delete(_dir);

    [Fact]
    public void While_the_game_is_closed_each_notification_goes_to_the_desktop_at_its_time_and_its_click_opens_the_game()
    {
        using var host = TestGame.OnManualClock(_dir);
        var game = new DesktopMobileServices(host.Runtime, new MemoryClipboard());
        game.Initialize();
        var unlock = game.ScheduleLocalNotification(new NotificationContent("Новый эпизод уже доступен", "", "Продолжи игру", "FromTimer"), host.Clock.Now.AddMinutes(15));
        game.ScheduleLocalNotification(new NotificationContent("Туман снова в городе", "Друзья ждут тебя", "Пойдём?"), host.Clock.Now.AddDays(1));

        var desktop = new Desktop();
        var opened = new List<string>();
        var reminders = new ClosedGameReminders(host.Runtime, desktop, opened.Add);

        // The first notification is 15 minutes away, yet the wait comes back as LongestWait: waits
        // are capped, so the caller steps again before anything is due.
        Assert.Equal(ClosedGameReminders.LongestWait, reminders.Step());
        Assert.Empty(desktop.Shown);

        host.Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(ClosedGameReminders.LongestWait, reminders.Step());
        Assert.Equal(new[] { "Новый эпизод уже доступен" }, desktop.Shown.Select(s => s.Title));
        // A fresh service reads the folder as the next game start would, and must find the shown
        // notification already listed as delivered.
        Assert.Equal(new[] { "Новый эпизод уже доступен" }, new DesktopMobileServices(host.Runtime, new MemoryClipboard()).DeliveredNotifications.Select(n => n.Title));
        // No time has passed, so this step would show the same notification twice if its delivery
        // had not been recorded.
        reminders.Step();
        Assert.Single(desktop.Shown);

        // Clicking hands the notification's id to the callback, which lets the game be opened for
        // that notification.
        desktop.Shown[0].Clicked!();
        Assert.Equal(new[] { unlock }, opened);

        // The clock is now at one day and 15 minutes, past the second notification. It was the
        // last one, so the step shows it and returns null.
        host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Null(reminders.Step());
        Assert.Equal(2, desktop.Shown.Count);
    }

    [Fact]
    public void It_stands_down_while_the_game_runs_and_when_the_data_folder_is_gone()
    {
        using var host = TestGame.OnManualClock(_dir);
        var game = new DesktopMobileServices(host.Runtime, new MemoryClipboard());
        game.Initialize();
        // It is due at once, so only the running mark can keep it off the desktop.
        game.ScheduleLocalNotification(new NotificationContent("Раз", "", "Два"), host.Clock.Now);
        var desktop = new Desktop();
        var reminders = new ClosedGameReminders(host.Runtime, desktop, _ => { });

        ClosedGameReminders.MarkGameRunning(_dir);
        Assert.Null(reminders.Step());
        Assert.Empty(desktop.Shown);
        Assert.True(ClosedGameReminders.ClaimReminderProcess(_dir));
        Assert.False(ClosedGameReminders.ClaimReminderProcess(_dir), "two reminder processes for one folder");

        // The mark is cleared first, so the null that follows comes from the missing folder and
        // not from a running game.
        ClosedGameReminders.ClearGameRunning(_dir);
        Directory.Delete(_dir, true);
        Assert.Null(reminders.Step());
        Assert.Empty(desktop.Shown);
    }

    /// <summary>
    /// Keeps the click callback with each entry, so a test can click a notification whenever it
    /// likes.
    /// </summary>
    private sealed class Desktop : IDesktopNotifier
    {
        public List<(string Title, string Body, Action? Clicked)> Shown { get; } = new();

        public void Show(string title, string body, Action? clicked = null) => Shown.Add((title, body, clicked));
    }
}
