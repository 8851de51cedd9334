/*
 * Follows the unlock notification through the fully started game, from the countdown in
 * UnlockLevelTimeController to the toast, the analytics event and the next launch. Launch starts
 * the game up to the menu with a desktop mobile package in place, and Package fetches it back for
 * inspection. Two clocks matter: _clock decides when a notification is due, while the countdown
 * runs on game time as frames pass. Launches within a test share the data folder, so the countdown
 * outlives the first game.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Menu;
using Nightreel.Game.Tests.Boot;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Tests.Services;

public sealed class UnlockNotificationFlowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-unlock-notify-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 24, 17, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The package is registered in the before callback, ahead of StartToMenu, so the game's own
    /// start-up finds it and handles openedId. The caller disposes the rig.
    /// </summary>
    private GameRig Launch(string? openedId = null)
    {
        var rig = new GameRig(_data, onAPlayersMachine: true, clock: _clock, before: r =>
            r.Game.Runtime.SetService<IMobileServices>(new DesktopMobileServices(r.Game.Runtime, new MemoryClipboard(), desktop: null, openedNotificationId: openedId)));
        rig.StartToMenu();
        return rig;
    }

    private static DesktopMobileServices Package(GameRig rig) => (DesktopMobileServices)rig.Game.Runtime.GetService<IMobileServices>()!;

    [Fact]
    public void The_countdown_s_notification_is_delivered_when_it_ends_opened_from_its_toast_and_re_armed_at_the_next_launch()
    {
        string unlockId;
        using (var first = Launch())
        {
            // Resolved from the project container instead of constructed, so the test drives the
            // timer that the game itself updates.
            var timer = first.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
            first.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 900;
            timer.StartTimer();
            var package = Package(first);
            var unlock = package.PendingNotifications.Single(n => n.CategoryId == "FromTimer");
            Assert.Equal(("Новый эпизод уже доступен", "Продолжи игру"), (unlock.Title, unlock.Content.Body));
            Assert.Equal(TimeSpan.FromSeconds(900), unlock.FireTimeUtc - _clock.UtcNow);
            Assert.Equal(4, package.PendingNotifications.Count(n => n.CategoryId is null));
            unlockId = unlock.Id;

            // Moves only the wall clock. The notification becomes due, but the countdown has lost
            // no more than the few frames stepped here.
            _clock.Advance(TimeSpan.FromSeconds(900));
            first.Game.Host.Step(2);
            Assert.Equal("Новый эпизод уже доступен", package.Toasts.Current?.Title);
            // Taps the toast where it is drawn, which covers opening a notification while the game
            // is running; the next launch covers opening from outside.
            first.Game.Host.Input.TapAt(package.Toasts.Rect.center);
            first.Game.Host.Step(3);
            Assert.Contains("Push_Enter Name=Новый эпизод уже доступен", first.Analytics.Lines);
            // the player leaves with the countdown still running on the game's own clock
            first.Game.Runtime.SetApplicationPaused(true);
        }

        _clock.Advance(TimeSpan.FromMinutes(1));
        // The id comes from the earlier launch, and the new one must still recognise it to report
        // the title.
        using var next = Launch(openedId: unlockId);
        next.Game.Host.Step(3);
        Assert.Contains("Push_Enter Name=Новый эпизод уже доступен", next.Analytics.Lines);
        var pending = Package(next).PendingNotifications;
        Assert.Equal(4, pending.Count(n => n.CategoryId is null));
        var rearmed = pending.Single(n => n.CategoryId == "FromTimer");
        // The minute away is taken off, so 900 - 60 = 840 is the upper bound, and the frames run
        // in both launches lower it slightly. The 900 seconds advanced before the pause must not
        // count, or nothing would be left.
        Assert.InRange((rearmed.FireTimeUtc - _clock.UtcNow).TotalSeconds, 800, 840);
        Assert.Empty(Package(next).DeliveredNotifications);
    }

    [Fact]
    public void A_lock_that_ends_early_takes_its_notification_along_so_a_later_lock_is_never_announced_too_soon()
    {
        using var rig = Launch();
        var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        var package = Package(rig);
        rig.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 900;
        timer.StartTimer();
        var first = package.PendingNotifications.Single(n => n.CategoryId == "FromTimer");

        rig.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 0; // the rewarded shortcut ended the lock
        // StartTimer is not called and nothing announces the zero, so the running timer gets a
        // little over one second of frames to notice it and cancel the notification.
        rig.Game.Host.RunFor(1.1f);
        Assert.DoesNotContain(package.PendingNotifications, n => n.CategoryId == "FromTimer");

        rig.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 1200;
        timer.StartTimer();
        // Starting twice must replace the notification or keep it, not add another; Assert.Single
        // below fails on a duplicate.
        timer.StartTimer();
        var pending = Assert.Single(package.PendingNotifications, n => n.CategoryId == "FromTimer");
        Assert.NotEqual(first.Id, pending.Id);
        // Measured from the present clock, so a leftover from the 900 second lock would be caught
        // here as well as by its id.
        Assert.Equal(TimeSpan.FromSeconds(1200), pending.FireTimeUtc - _clock.UtcNow);
    }
}
