/*
 * Covers the countdown that opens the next level: its text, its ticks, the time away between
 * sessions, its events and its notification. Most tests build an UnlockTimerRig, start the timer
 * and let the headless host run, then read the stored seconds, the level's lock state and the
 * recorded texts. The stored seconds are the countdown's state, so a test may change them between
 * ticks. StartNewTimer begins from the configured length, while StartTimer goes on from the stored
 * seconds.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

public sealed class UnlockLevelTimeControllerTests
{
    /// <summary>
    /// Hours wrap at a day: 90000 s is 25 hours and shows as 01. For 3725 s the parts are 3600 + 2
    /// * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(10800, "03 : 00 : 00")]
    [InlineData(3725, "01 : 02 : 05")]
    [InlineData(90000, "01 : 00 : 00")]
    [InlineData(59, "00 : 00 : 59")]
    [InlineData(0, "00 : 00 : 00")]
    public void TimeIsHoursWithinTheDayMinutesAndSeconds(long seconds, string text) =>
        Assert.Equal(text, UnlockLevelTimeController.GetFormatTime(seconds));

    [Fact]
    public void ACountdownTicksOnRealTimeEvenWhenTheGameIsPausedAndUnlocksTheWaitingLevel()
    {
        using var rig = new UnlockTimerRig();
        rig.Config.timeToUnlockNextLevel = 3;
        rig.Next.levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        // Stops scaled time, so only a countdown that waits on real time can get through this
        // test.
        Time.timeScale = 0f;
        try
        {
            rig.Timer.StartNewTimer();
            // The full time is announced inside the call, before any frame has run.
            Assert.Equal(new[] { "00 : 00 : 03" }, rig.Times);
            var notice = Assert.Single(rig.Scheduled.All);
            Assert.Equal((TimeSpan.FromSeconds(3), "Новый эпизод уже доступен", "Продолжи игру", "FromTimer"), notice);

            // The extra 0.05 s carries the run safely past the second tick without reaching the
            // third, so 3 - 2 = 1 second is left.
            rig.Host.RunFor(2.05f);
            Assert.Equal(1, rig.Data.Prefs.timeToUnlockLockedLevel);
            Assert.Equal(LevelTimeLockedStates.CurrentLocked, rig.Next.levelTimeLockedState);

            rig.Host.RunFor(1.1f);
            // One text per tick including zero, after 3.15 s in total.
            Assert.Equal(new[] { "00 : 00 : 03", "00 : 00 : 02", "00 : 00 : 01", "00 : 00 : 00" }, rig.Times);
            Assert.Equal(new[] { "start", "unlocked" }, rig.Events);
            Assert.Equal(LevelTimeLockedStates.WasLocked, rig.Next.levelTimeLockedState);
            Assert.Equal(0, rig.Data.Prefs.timeToUnlockLockedLevel);
            Assert.False(rig.Timer.IsCounting);
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would stop scaled time for tests that
            // run later.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void ACountdownOfNothingUnlocksInsideTheCallBeforeTheTimeIsShown()
    {
        using var rig = new UnlockTimerRig();
        rig.Config.timeToUnlockNextLevel = 0;
        rig.Next.levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        // Added after the rig's own handler and so runs after it, which puts this line behind
        // "unlocked". The count of 0 shows that no text had been announced at that moment.
        rig.Timer.NextLevelUnlockedEvent += () => rig.Events.Add("times so far: " + rig.Times.Count);

        rig.Timer.StartNewTimer();

        Assert.Equal(new[] { "start", "unlocked", "times so far: 0" }, rig.Events);
        Assert.Equal(new[] { "00 : 00 : 00" }, rig.Times);
        // A zero-length countdown still schedules its notification, with no delay.
        Assert.Equal(TimeSpan.Zero, Assert.Single(rig.Scheduled.All).Delay);
        Assert.Equal(LevelTimeLockedStates.WasLocked, rig.Next.levelTimeLockedState);
    }

    /// <summary>
    /// 6600 - 3000 leaves 3600 s. 600 - 601 would be -1 and is held at 0, which unlocks the level.
    /// A last session 60 s in the future counts as negative time away and lengthens the wait to 660
    /// s.
    /// </summary>
    [Theory]
    // stored seconds, seconds the game was closed, seconds left at start-up, text shown
    [InlineData(6600, 3000, 3600, "01 : 00 : 00")]
    [InlineData(600, 601, 0, null)]
    [InlineData(600, -60, 660, "00 : 11 : 00")]
    public void AtStartUpTheTimeAwayIsTakenOff(int stored, int away, int left, string? shown)
    {
        // These values have to be set in the callback, because the timer works out the time away
        // while the rig is being constructed.
        using var rig = new UnlockTimerRig(r =>
        {
            r.Data.Prefs.timeToUnlockLockedLevel = stored;
            r.Data.Prefs.lastSessionTime = UnlockTimerRig.Now.AddSeconds(-away).ToFileTimeUtc();
            r.Next.levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        });

        Assert.Equal(left, rig.Data.Prefs.timeToUnlockLockedLevel);
        // When the wait is already over no text is announced, so the first entry is null.
        Assert.Equal(shown, rig.Times.FirstOrDefault());
        Assert.Equal(left == 0 ? LevelTimeLockedStates.WasLocked : LevelTimeLockedStates.CurrentLocked, rig.Next.levelTimeLockedState);
        Assert.Equal(left > 0, rig.Timer.IsCounting);
    }

    [Fact]
    public void AProgressOnlyRuleUnlocksAtOnceAndASecondStartBeginsAgain()
    {
        using var progress = new UnlockTimerRig(r =>
        {
            // With the Progress rule the 5000 stored seconds are cleared at start-up although no
            // time was spent away.
            r.Config.levelUnlockType = LevelUnlockTypes.Progress;
            r.Data.Prefs.timeToUnlockLockedLevel = 5000;
            r.Data.Prefs.lastSessionTime = UnlockTimerRig.Now.ToFileTimeUtc();
            r.Next.levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        });
        Assert.Equal(0, progress.Data.Prefs.timeToUnlockLockedLevel);
        Assert.Equal(LevelTimeLockedStates.WasLocked, progress.Next.levelTimeLockedState);
        Assert.False(progress.Timer.IsCounting);

        using var twice = new UnlockTimerRig();
        twice.Config.timeToUnlockNextLevel = 100;
        twice.Timer.StartNewTimer();
        twice.Host.RunFor(5.05f);
        twice.Timer.StartNewTimer();
        twice.Host.RunFor(1.02f);
        // The restart goes back to 100 and one tick leaves 99. If the first countdown were still
        // running beside it, its own tick would take off another second.
        Assert.Equal(99, twice.Data.Prefs.timeToUnlockLockedLevel);
        Assert.Equal(new[] { "start", "start" }, twice.Events);
    }

    /// <summary>A rig whose wall clock moves with the engine's real time, as a player's machine does.</summary>
    private static UnlockTimerRig Following(int seconds, float frameSeconds = 1f / 60f)
    {
        var rig = new UnlockTimerRig(frameSeconds: frameSeconds);
        // Moves the wall clock by the unscaled length of each frame. Without this the manual clock
        // would stand still while the engine's time runs on.
        rig.Host.Runtime.AddFrameSystem(FramePhase.AfterInput, () => rig.Clock.Advance(TimeSpan.FromSeconds(rig.Host.Runtime.Time.unscaledDeltaTime)));
        rig.Next.levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        rig.Data.Prefs.timeToUnlockLockedLevel = seconds;
        rig.Timer.StartTimer();
        return rig;
    }

    /// <summary>
    /// At 0.3 s a frame, a one-second wait ends after 1.2 s, so 600 s hold only 500 ticks. Taking
    /// one second per tick would leave 6700; measuring by the clock leaves about 6600.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)] // slow frames: every one-second wait ends 0.2 s late
    public void TheCountdownKeepsToTheWallClockAndTimeUnfocusedIsTakenOffOnce(float frameSeconds)
    {
        using var rig = Following(7200, frameSeconds);
        rig.Host.RunFor(600f);
        Assert.InRange(rig.Data.Prefs.timeToUnlockLockedLevel, 6599, 6600);
        // Each tick stamps the time, so a crash now would lose at most a second.
        Assert.InRange((rig.Clock.UtcNow - DateTime.FromFileTimeUtc(rig.Data.Prefs.lastSessionTime)).TotalSeconds, 0, 1.01);

        // Focus lost on the desktop: the game stamps the pause, frames and the countdown go on.
        rig.Host.Runtime.SetApplicationPaused(true);
        // The test writes the stamp itself, in place of the game's pause handling.
        rig.Data.Prefs.lastSessionTime = rig.Clock.UtcNow.ToFileTimeUtc();
        rig.Host.RunFor(1000f);
        rig.Host.Runtime.SetApplicationPaused(false);
        // 6600 - 1000 leaves 5600. If returning took the same 1000 s off again after the ticks had
        // done so, about 4600 would be left.
        Assert.InRange(rig.Data.Prefs.timeToUnlockLockedLevel, 5599, 5600);
    }

    [Fact]
    public void ALockThatEndsEarlyOrStartsAgainCancelsItsNotificationAndOneThatRunsOutKeepsIt()
    {
        using var rig = Following(900);
        rig.Host.RunFor(10f);
        rig.Data.Prefs.timeToUnlockLockedLevel = 0; // the rewarded shortcut took off more than was left
        rig.Host.RunFor(1.1f);
        Assert.Equal(LevelTimeLockedStates.WasLocked, rig.Next.levelTimeLockedState);
        // The level opened long before the notification was due, so the pending one has to be
        // withdrawn.
        Assert.Equal(new[] { "n1" }, rig.Scheduled.Cancelled);

        rig.Config.timeToUnlockNextLevel = 300;
        rig.Timer.StartNewTimer();
        rig.Host.RunFor(5f);
        rig.Timer.StartNewTimer();
        // Starting again cancels n2 and schedules a third notification for the new countdown.
        Assert.Equal(new[] { "n1", "n2" }, rig.Scheduled.Cancelled);
        rig.Host.RunFor(301f);
        // The third countdown runs its full 300 s, so its notification is left alone and the list
        // does not grow.
        Assert.Equal(new[] { "n1", "n2" }, rig.Scheduled.Cancelled);
        Assert.Equal(0, rig.Data.Prefs.timeToUnlockLockedLevel);
    }
}
