/*
 * Checks that watching a rewarded video shortens the stored wait for the next level and writes the
 * matching analytics events. A click opens a rewarded video on the fake ad service, and the test
 * then calls its Complete or Cancel callback by hand. The shortcut changes only the stored
 * seconds; a countdown that is already running notices the change at its next tick.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Ads;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

public sealed class RewardedUnlockShortcutTests
{
    [Theory]
    // seconds left, shortcut, video ready, watched to the end, seconds left after, events
    [InlineData(4000, 10800L, true, true, 0, "Ads_Shown Shown Rewarded EpisodeUnlock|Ads_Shown Finished Rewarded EpisodeUnlock")]
    [InlineData(20000, 10800L, true, true, 9200, "Ads_Shown Shown Rewarded EpisodeUnlock|Ads_Shown Finished Rewarded EpisodeUnlock")]
    [InlineData(20000, 10800L, true, false, 20000, "Ads_Shown Shown Rewarded EpisodeUnlock|Ads_Shown Skipped Rewarded EpisodeUnlock")]
    [InlineData(600, 900L, false, true, 0, "Ads_Shown Finished Rewarded EpisodeUnlock")]
    public void A_watched_video_takes_its_time_off_the_wait_and_never_below_zero(int left, long cut, bool ready, bool watched, int after, string events)
    {
        using var rig = new MenuRig(_ => { });
        var prefs = rig.Data.GetPlayerPrefsData();
        prefs.timeToUnlockLockedLevel = left;
        // With 20000 s left and a cut of 10800 s, 9200 s stay; with 4000 s left the result stops
        // at 0 instead of going to -6800.
        rig.Config.TimeToSubstractFromLockTime = cut;
        rig.Ads.RewardReady = ready;
        var shortcut = new RewardedUnlockShortcut(rig.Ads, rig.Game.Runtime.Injection.ProjectContainer!.Resolve<ReachabilityControl>(), rig.Analytics, rig.Config, rig.Data);

        shortcut.OnButtonClick();
        Assert.Equal("rewarded", Assert.Single(rig.Ads.Calls));
        // Cancelling must leave the wait untouched and log Skipped instead of Finished. When the
        // video was not ready at the click, one rewarded call is still made but no Shown event is
        // logged.
        if (watched) rig.Ads.OpenReward.Complete!(); else rig.Ads.OpenReward.Cancel!();
        Assert.Equal(after, prefs.timeToUnlockLockedLevel);
        Assert.Equal(events, string.Join("|", rig.Journal.Lines));
    }

    [Fact]
    public void The_running_countdown_opens_the_level_at_its_next_tick_after_the_shortcut()
    {
        using var rig = new MenuRig(_ => { });
        var prefs = rig.Data.GetPlayerPrefsData();
        prefs.timeToUnlockLockedLevel = 4000;
        var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        var unlocked = 0;
        timer.NextLevelUnlockedEvent += () => unlocked++;
        timer.StartTimer();
        // Two one-second ticks pass, so 3998 s are left when the shortcut is pressed. The
        // configured cut must cover at least that much for the level to open.
        rig.Seconds(2.05f);
        new RewardedUnlockShortcut(rig.Ads, rig.Game.Runtime.Injection.ProjectContainer!.Resolve<ReachabilityControl>(), rig.Analytics, rig.Config, rig.Data).OnButtonClick();
        rig.Ads.OpenReward.Complete!();
        // The reward itself raises no unlock event; the timer raises it once it reads the emptied
        // record on its next tick.
        Assert.Equal(0, unlocked);
        rig.Seconds(1.05f);
        Assert.Equal(1, unlocked);
        Assert.False(timer.IsCounting);
    }
}
