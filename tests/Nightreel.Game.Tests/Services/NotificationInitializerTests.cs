/*
 * Checks the reminders that NotificationInitializer arms at launch, the level unlock notification
 * it schedules on request, and the analytics event for a launch opened from one. Tests that need a
 * restart create NotificationLaunch objects one after another over the same folder and clock,
 * passing an id from an earlier launch as openedId where a notification was tapped. The editor and
 * refused consent cases wire a TestGame by hand, because they need a different host or mobile
 * service. Results are read from the package's pending and delivered lists.
 */
using Nightreel.Engine.Hosting;
using Nightreel.Platform.MobileServices;
using Nightreel.Testing;
using Nightreel.Engine.Core;
using Nightreel.Game.Services;

namespace Nightreel.Game.Tests.Services;

public sealed class NotificationInitializerTests : IDisposable
{
    private const string Unlock = "Новый эпизод уже доступен";
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-notify-").FullName;
    /// <summary>
    /// Shared by the launches of a test and moved by hand, so fire times can be compared exactly
    /// with UtcNow.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void Each_launch_clears_the_last_one_and_re_arms_the_reminders_of_the_content_from_its_own_time()
    {
        // The block disposes the first launch before the second opens the same folder, as closing
        // and restarting the game would.
        using (var first = new NotificationLaunch(_data, _clock))
        {
            Assert.True(first.Notifications.IsInitialized);
            first.Notifications.ScheduleLocalNotification(TimeSpan.FromHours(3), Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory);
            // Four reminders armed by the launch plus the unlock notification just requested.
            Assert.Equal(5, first.Package.PendingNotifications.Count);
        }

        // Five hours take the three-hour unlock notification past its time, so the empty delivered
        // list below shows that the new launch cleared it.
        _clock.Advance(TimeSpan.FromHours(5));
        using var second = new NotificationLaunch(_data, _clock);
        var pending = second.Package.PendingNotifications;
        Assert.Equal(new[] { "Туман снова в городе", "Бублик что-то нашёл!", "Сёма боится без тебя", "В Книге страшилок пустая страница" },
            pending.Select(n => n.Title));
        // The cast drops fractions, which exposes stale reminders: one armed by the first launch
        // for a day ahead would now be 19 hours away and give 0 instead of 1.
        Assert.Equal(new[] { 1, 3, 7, 14 }, pending.Select(n => (int)(n.FireTimeUtc - _clock.UtcNow).TotalDays));
        Assert.All(pending, n => Assert.Null(n.CategoryId));
        Assert.Equal("Друзья ждут тебя", pending[0].Content.Subtitle);
        Assert.Empty(second.Package.DeliveredNotifications);
    }

    /// <summary>
    /// The rows cover plain hours, a delay that crosses a day (26 hours 5 minutes), and zero, which
    /// must still leave a pending entry because the clock does not move.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 2, 5)]
    [InlineData(0, 0, 0)]
    public void The_level_unlock_notification_fires_after_exactly_the_delay_asked_for(int days, int hours, int minutes)
    {
        using var launch = new NotificationLaunch(_data, _clock);
        var delay = new TimeSpan(days, hours, minutes, 0);
        var id = launch.Notifications.ScheduleLocalNotification(delay, Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory);

        var n = launch.Package.PendingNotifications.Single(p => p.Id == id);
        Assert.Equal(delay, n.FireTimeUtc - _clock.UtcNow);
        // Compares the category with the literal text instead of the constant, so changing the
        // constant's value fails here.
        Assert.Equal((Unlock, "", "Продолжи игру", "FromTimer"), (n.Title, n.Content.Subtitle, n.Content.Body, n.CategoryId));
    }

    [Fact]
    public void Opening_the_game_from_the_unlock_notification_is_reported_and_from_a_reminder_is_not()
    {
        string unlockId, reminderId;
        using (var first = new NotificationLaunch(_data, _clock))
        {
            unlockId = first.Notifications.ScheduleLocalNotification(TimeSpan.FromMinutes(15), Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory)!;
            // A reminder is told apart by its missing category; the unlock notification carries
            // one.
            reminderId = first.Package.PendingNotifications.First(n => n.CategoryId is null).Id;
        }

        using (var fromReminder = new NotificationLaunch(_data, _clock, openedId: reminderId))
        {
            Assert.DoesNotContain("Push_Enter", fromReminder.Analytics.Events);
        }

        // The launch from the reminder has already cleared the earlier unlock notification, so a
        // fresh one is scheduled and its id replaces the old value.
        using (var again = new NotificationLaunch(_data, _clock))
        {
            unlockId = again.Notifications.ScheduleLocalNotification(TimeSpan.FromMinutes(15), Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory)!;
        }
        using var fromUnlock = new NotificationLaunch(_data, _clock, openedId: unlockId);
        // Lines carries the event with its parameters, and comparing the whole list also rules out
        // a second report.
        Assert.Equal(new[] { "Push_Enter Name=" + Unlock }, fromUnlock.Analytics.Lines);
        // the launch itself cleared it and re-armed only the reminders
        Assert.All(fromUnlock.Package.PendingNotifications, n => Assert.Null(n.CategoryId));
    }

    [Fact]
    public void The_editor_schedules_nothing_and_later_requests_are_dropped_quietly()
    {
        using var game = TestGame.InFolder(_data);
        var package = new Nightreel.Platform.MobileServices.DesktopMobileServices(game.Runtime, new Nightreel.Platform.MobileServices.MemoryClipboard());
        game.Runtime.SetService<Nightreel.Platform.MobileServices.IMobileServices>(package);
        package.Initialize();
        var notifications = new NotificationInitializer(new GameObject("AnalyticControl").AddComponent<Nightreel.Game.Analytics.AnalyticControl>(), package);

        // IsInitialized is true here while InitCheck is false, so the two are not interchangeable.
        // The request then yields null, with nothing pending and no error logged.
        Assert.True(notifications.IsInitialized);
        Assert.False(notifications.InitCheck());
        Assert.Null(notifications.ScheduleLocalNotification(TimeSpan.FromHours(1), Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory));
        Assert.Empty(package.PendingNotifications);
        Assert.Empty(game.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_refused_consent_schedules_no_reminders_and_says_so_but_the_unlock_notification_still_goes_out()
    {
        using var game = new TestGame(new EngineOptions { IsEditor = false, WallClock = _clock });
        // Kept in its own variable because alerts and pending notifications are read from it,
        // while the game sees just the refusing wrapper.
        var desktop = new DesktopMobileServices(game.Runtime, new MemoryClipboard());
        var refusing = new RefusingConsent(desktop);
        game.Runtime.SetService<IMobileServices>(refusing);
        var notifications = new NotificationInitializer(new GameObject("AnalyticControl").AddComponent<Nightreel.Game.Analytics.AnalyticControl>(), refusing);

        Assert.False(notifications.IsInitialized);
        // The logged text has two spaces after "status" and the alert text has one; both are
        // compared literally.
        Assert.Contains("Not granted or unknown consent status  try to grant permission", game.Lines(LogLevel.Error));
        Assert.Equal(("Notifications", "Not granted or unknown consent status try to grant permission"), (desktop.Alerts.Current?.Title, desktop.Alerts.Current?.Message));
        Assert.Empty(desktop.PendingNotifications);

        // Goes through although IsInitialized is false: refused consent holds back the reminders,
        // not this request, and the returned id is that of the one pending entry.
        var id = notifications.ScheduleLocalNotification(TimeSpan.FromHours(3), Unlock, "Продолжи игру", NotificationInitializer.FromTimerCategory);
        Assert.Equal(id, desktop.PendingNotifications.Single().Id);
    }

    // The desktop package whose player never grants notifications.
    private sealed class RefusingConsent(DesktopMobileServices inner) : IMobileServices
    {
        public bool IsInitialized => inner.IsInitialized;
        public void Initialize() => inner.Initialize();
        /// <summary>
        /// Stays Revoked whatever is called, since granting below does nothing; an attempt to
        /// obtain consent therefore cannot succeed.
        /// </summary>
        public ConsentStatus GetNotificationConsent() => ConsentStatus.Revoked;
        public void GrantNotificationConsent() { }
        public void RevokeNotificationConsent() { }
        public string ScheduleLocalNotification(NotificationContent content, DateTime localFireTime) => inner.ScheduleLocalNotification(content, localFireTime);
        public void CancelAllPendingLocalNotifications() => inner.CancelAllPendingLocalNotifications();
        public void RemoveAllDeliveredNotifications() => inner.RemoveAllDeliveredNotifications();
        public void CancelLocalNotification(string id) => inner.CancelLocalNotification(id);
        public IReadOnlyList<LocalNotification> PendingNotifications => inner.PendingNotifications;
        public IReadOnlyList<LocalNotification> DeliveredNotifications => inner.DeliveredNotifications;
        /// <summary>
        /// Hands subscriptions to the inner package, which raises the event, so removing a handler
        /// also works there.
        /// </summary>
        public event Action<LocalNotification> LocalNotificationOpened { add => inner.LocalNotificationOpened += value; remove => inner.LocalNotificationOpened -= value; }
        public void Share(string text, string subject, Action<string, string>? notice = null) => inner.Share(text, subject, notice);
        public void ShowNativeAlert(string title, string message, Action? closed = null) => inner.ShowNativeAlert(title, message, closed);
    }
}
