/*
 * Checks how AdControl turns requests and SDK notices into callbacks, events, freezing and log
 * lines. Each test builds an AdRig, makes a request through rig.Ads and then plays the SDK's part
 * by calling rig.Sdk: opening, closing, rewarding or failing. Callbacks count into local
 * variables, which show whether a request completed, was cancelled or stayed silent. Where the
 * outcome depends on a delay, the host is stepped before the counts are read.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Ads;

namespace Nightreel.Game.Tests.Ads;

public sealed class AdControlTests
{
    [Fact]
    public void AfterEachRewardedVideoTheNextSkipCountInterstitialsAreSkipped()
    {
        using var rig = new AdRig();
        rig.Config.SkipCount = 2;
        var completed = 0;
        void Request() => rig.Ads.ShowInterstitial(() => completed++);

        // The cap applies only after a rewarded video, so these two reach the SDK although
        // SkipCount is 2. They are never closed, so their callbacks stay uncalled.
        Request();
        Request();
        Assert.Equal(2, rig.Sdk.InterstitialShows);
        Assert.Equal(0, completed);

        rig.Ads.ShowRewardVideo(null, null);
        // Skipped requests complete at once without an ad, so the caller's flow goes on.
        Request();
        Request();
        Assert.Equal(2, rig.Sdk.InterstitialShows);
        Assert.Equal(2, completed);
        Request();
        Assert.Equal(3, rig.Sdk.InterstitialShows);

        // A second rewarded video starts the skip count afresh.
        rig.Ads.ShowRewardVideo(null, null);
        Request();
        Assert.Equal(3, rig.Sdk.InterstitialShows);
        Assert.Equal(3, completed);
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyCallsNothingButACappedOneCompletesAtOnce()
    {
        using var rig = new AdRig();
        rig.Sdk.InterstitialReady = false;
        var completed = 0;
        // Nothing is shown and the callback is not called either, so a caller cannot rely on it
        // when no ad is ready.
        rig.Ads.ShowInterstitial(() => completed++);
        Assert.Equal(0, completed);

        rig.Config.SkipCount = 1;
        rig.Ads.ShowRewardVideo(null, null);
        // The ad is still not ready, yet the request completes: the cap is looked at before
        // readiness.
        rig.Ads.ShowInterstitial(() => completed++);
        Assert.Equal(1, completed);
        Assert.Equal(0, rig.Sdk.InterstitialShows);
    }

    [Fact]
    public void ARewardNoticeWithinATenthOfASecondAfterTheCloseStillCompletes()
    {
        using var rig = new AdRig();
        var (completed, cancelled) = (0, 0);
        rig.Ads.ShowRewardVideo(() => completed++, () => cancelled++);
        rig.Sdk.OpenRewarded();
        rig.Sdk.CloseRewarded();
        // The reward may arrive after the close notice, so the outcome is held open for a tenth of
        // a second; two frames stay inside that wait.
        rig.Game.Host.Step(2);
        rig.Sdk.Reward();
        // Runs well past the wait to show that no cancel follows the completion.
        rig.Game.Host.RunFor(0.5f);
        Assert.Equal((1, 0), (completed, cancelled));
    }

    [Fact]
    public void ARewardedVideoClosedWithoutRewardCancelsOnceATenthOfASecondLater()
    {
        using var rig = new AdRig();
        var (completed, cancelled) = (0, 0);
        rig.Ads.ShowRewardVideo(() => completed++, () => cancelled++);
        rig.Sdk.OpenRewarded();
        rig.Sdk.CloseRewarded();
        // Three frames are still within the wait, so cancelling now would be too early.
        rig.Game.Host.Step(3);
        Assert.Equal(0, cancelled);
        rig.Game.Host.RunFor(0.2f);
        Assert.Equal((0, 1), (completed, cancelled));
        // The cancel must not repeat on later frames.
        rig.Game.Host.RunFor(1f);
        Assert.Equal(1, cancelled);
    }

    /// <summary>
    /// A scale of 0 before the ad comes back as 1, so the game is not left frozen; other values are
    /// restored as they were.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    public void TheGameIsFrozenDuringAnAdAndItsTimeScaleComesBackAfter(float before, float after)
    {
        using var rig = new AdRig();
        // Set before the request, so the scale to be restored is already in place when the ad
        // opens.
        Time.timeScale = before;
        rig.Ads.ShowInterstitial(null);
        rig.Sdk.OpenInterstitial();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(rig.Ambient.mute);
        rig.Sdk.CloseInterstitial();
        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void MusicSwitchedOffStaysMutedAfterAnAdWhileEffectsComeBack()
    {
        using var rig = new AdRig();
        rig.Sound.ChangeMusicStatus(false);
        rig.Ads.ShowRewardVideo(null, null);
        rig.Sdk.OpenRewarded();
        Assert.True(rig.Effects.mute);
        // The reward comes before the close here, the usual counterpart to the late notice tested
        // above.
        rig.Sdk.Reward();
        rig.Sdk.CloseRewarded();
        Assert.True(rig.Ambient.mute);
        Assert.False(rig.Effects.mute);
        // The preference is still the player's own, and the single save is from ChangeMusicStatus:
        // muting for an ad is not stored.
        Assert.False(rig.Data.Prefs.musicIsActive);
        Assert.Equal(1, rig.Data.Saves);
    }

    [Fact]
    public void RewardedRequestsWithoutNetworkOrVideoRaiseTheirEventsAndCallNothing()
    {
        // Two rigs write into one event list, so the final comparison covers the offline and the
        // no-video case together, in order.
        using var offline = new AdRig(online: false);
        var events = new List<string>();
        offline.Ads.OnNoNetworkConnection += () => events.Add("no network");
        offline.Ads.ShowRewardVideo(() => events.Add("completed"), () => events.Add("cancelled"));

        using var empty = new AdRig();
        empty.Sdk.RewardedReady = false;
        empty.Ads.OnAdUnavailable += () => events.Add("unavailable");
        empty.Ads.ShowRewardVideo(() => events.Add("completed"), () => events.Add("cancelled"));
        // Leaves time for a delayed cancel, which would then appear in the list.
        empty.Game.Host.RunFor(1f);

        Assert.Equal(new[] { "no network", "unavailable" }, events);
        Assert.Contains("Rewarded video is not ready...", empty.Game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void OnTheDevelopmentHostEveryRequestCompletesAtOnce()
    {
        // With no SDK registered, nothing can report back, so AdControl completes the requests
        // itself.
        using var rig = new AdRig(withSdk: false);
        var events = new List<string>();
        rig.Ads.OnInterstitialShowed += () => events.Add("showed");
        rig.Ads.ShowInterstitial(() => events.Add("interstitial"));
        rig.Ads.ShowRewardVideo(() => events.Add("reward"), () => events.Add("cancel"));
        rig.Game.Host.RunFor(0.5f);
        Assert.True(rig.Ads.IsInterstitialReady && rig.Ads.IsRewardVideoReady);
        // The interstitial's callback runs before the showed event, and the rewarded request ends
        // in its reward, without a cancel.
        Assert.Equal(new[] { "interstitial", "showed", "reward" }, events);
    }

    [Fact]
    public void APlacementSwitchCountsAsOnUntilTheConfigurationIsInitialized()
    {
        using var rig = new AdRig();
        // The stored value is off, so the first check can only pass because the configuration is
        // not initialised.
        rig.Config.Bools["interstitial_map"] = false;
        rig.Config.IsInitialized = false;
        Assert.True(PlacementSwitch.IsOn(rig.Config, "interstitial_map"));
        rig.Config.IsInitialized = true;
        Assert.False(PlacementSwitch.IsOn(rig.Config, "interstitial_map"));
    }

    [Fact]
    public void FailuresAreLoggedWithTheirCodeAndAShowFailureLeavesTheTimeScaleAlone()
    {
        using var rig = new AdRig();
        Time.timeScale = 0.5f;
        // All three callbacks share this counter, so 0 at the end rules out completion and
        // cancelling alike.
        var completed = 0;
        rig.Ads.ShowInterstitial(() => completed++);
        rig.Sdk.FailInterstitialShow();
        rig.Sdk.FailInterstitialLoad();
        rig.Sdk.FailBannerLoad();
        rig.Ads.ShowRewardVideo(() => completed++, () => completed++);
        rig.Sdk.FailRewardedShow();
        // Later good news from the SDK must not complete the requests that failed.
        rig.Sdk.InterstitialLoaded();
        rig.Sdk.RewardedAvailability(true);
        rig.Sdk.BannerLoaded();
        // Longer than the cancel delay, so a late callback would be counted.
        rig.Game.Host.RunFor(0.5f);

        Assert.Equal(0, completed);
        Assert.Equal(0.5f, Time.timeScale);
        var errors = rig.Game.Lines(LogLevel.Error);
        Assert.Contains("Failed to load interstitial. [521]. show failed", errors);
        Assert.Contains("Failed to load interstitial. [509]. no fill", errors);
        Assert.Contains("Failed to load banner: [509]. no fill", errors);
        Assert.Contains("Failed to load reward video: [521. show failed]", errors);
        // A failed show must not leave the service believing that an ad is on screen, for either
        // kind.
        Assert.False(rig.Ads.IsShowingInter || rig.Ads.IsShowingReward);
    }

    [Fact]
    public void AppKeysNeverReachTheLog()
    {
        using var rig = new AdRig();
        // Confirms first that the SDK holds a key; otherwise the log search below would mean
        // nothing.
        Assert.False(string.IsNullOrEmpty(rig.Sdk.AppKey));
        Assert.DoesNotContain(rig.Game.Runtime.Log.Entries, e => e.Message.Contains(rig.Sdk.AppKey!, StringComparison.Ordinal));
    }
}
