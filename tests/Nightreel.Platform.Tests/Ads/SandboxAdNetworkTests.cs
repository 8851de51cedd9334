/*
 * Exercises the sandbox ad network without a real ad service: loading, showing, closing, injected
 * faults and the stored advertiser id. Start creates the network with short waits and attaches a
 * recorder; a test then asks for ads, advances the manual clock through the host and compares the
 * recorded notices, including their order. Notices arrive on host steps, not inside the call that
 * causes them, so a step or run comes before they are read. Rewarded videos load by themselves
 * after Init, while interstitials and banners have to be requested.
 */
using Nightreel.Platform.Ads;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Tests.Ads;

public sealed class SandboxAdNetworkTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();

    /// <summary>
    /// The run times in the tests are chosen around these waits. With an interstitial closable
    /// after 3 s, for instance, one second of showing leaves the caption at 2 s, so changing a
    /// value here also means changing tests.
    /// </summary>
    private static SandboxAdSettings Quick(double fill = 1) => new()
    {
        LoadDelaySeconds = 0.5,
        FillRate = fill,
        InterstitialClosableAfterSeconds = 3,
        RewardedDurationSeconds = 2,
        RewardedRetrySeconds = 1,
        Seed = 7,
    };

    private (SandboxAdNetwork Sdk, AdNoticeRecorder Notices) Start(SandboxAdSettings? settings = null)
    {
        var sdk = new SandboxAdNetwork(_host.Runtime, settings ?? Quick());
        // Attached before Init, so notices caused by initialisation are recorded too; tests clear
        // the list when they want just what follows.
        var rec = new AdNoticeRecorder(sdk);
        sdk.Init("d3a96e18", AdUnit.Banner, AdUnit.RewardedVideo, AdUnit.Interstitial);
        return (sdk, rec);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Watched_rewarded_video_grants_reward_before_close_then_reloads()
    {
        var (sdk, rec) = Start();
        Assert.True(_host.Host.RunUntil(sdk.IsRewardedVideoAvailable, 120));
        rec.Clear();

        sdk.ShowRewardedVideo();
        // Nothing has been recorded yet, because the show call queues its notices for a later host
        // step.
        Assert.Empty(rec.Notices);
        _host.Host.RunFor(1f);
        Assert.Equal("Награда через 1 с", sdk.Overlay.StatusText);
        // Brings the showing to 1 + 1.2 = 2.2 s, past the 2 s needed for the reward.
        _host.Host.RunFor(1.2f);
        Assert.Equal("Награда получена!", sdk.Overlay.StatusText);

        var close = sdk.Overlay.CloseButton;
        Assert.True(close.Enabled);
        _host.Host.Input.TapAt(close.Center);
        // One second covers both the close and the 0.5 s reload, which supplies the last notice in
        // the expected list.
        _host.Host.RunFor(1f);

        Assert.Equal(new[] { "RewardedOpened", "RewardedAvailable:False", "Rewarded:DefaultRewardedVideo", "RewardedClosed", "RewardedAvailable:True" }, rec.Notices);
        Assert.False(sdk.IsShowingFullScreen);
        Assert.True(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Rewarded_video_closed_early_never_rewards()
    {
        var (sdk, rec) = Start();
        _host.Host.RunUntil(sdk.IsRewardedVideoAvailable, 120);
        rec.Clear();

        sdk.ShowRewardedVideo();
        // Closes at 1 s of the 2 s needed. The 3 s that follow would reveal a late reward and also
        // let the next video load.
        _host.Host.RunFor(1f);
        Assert.True(sdk.CloseFullScreenAd());
        _host.Host.RunFor(3f);

        Assert.Equal(new[] { "RewardedOpened", "RewardedAvailable:False", "RewardedClosed", "RewardedAvailable:True" }, rec.Notices);
    }

    [Fact]
    public void Reward_notice_can_follow_the_close_notice()
    {
        var settings = Quick();
        settings.RewardNoticeAfterClose = true;
        var (sdk, rec) = Start(settings);
        _host.Host.RunUntil(sdk.IsRewardedVideoAvailable, 120);
        rec.Clear();

        sdk.ShowRewardedVideo();
        _host.Host.RunFor(2.5f);
        sdk.CloseFullScreenAd();
        // One step is enough to deliver the notices but too short for the 0.5 s reload, so the
        // list ends with the reward and no new availability.
        _host.Host.Step();

        Assert.Equal(new[] { "RewardedOpened", "RewardedAvailable:False", "RewardedClosed", "Rewarded:DefaultRewardedVideo" }, rec.Notices);
    }

    [Fact]
    public void Interstitial_loads_shows_and_closes_only_after_its_wait()
    {
        var (sdk, rec) = Start();
        sdk.LoadInterstitial();
        Assert.True(_host.Host.RunUntil(sdk.IsInterstitialReady, 120));
        // Readiness can be seen before its notice has been delivered, so one more step is needed.
        _host.Host.Step();
        Assert.Contains("InterstitialReady", rec.Notices);
        rec.Clear();

        sdk.ShowInterstitial();
        _host.Host.RunFor(1f);
        Assert.Equal(new[] { "InterstitialOpened", "InterstitialShowSucceeded" }, rec.Notices);
        Assert.Equal("Закрыть через 2 с", sdk.Overlay.CloseButton.Label);
        // This tap comes at about 1 s, before the 3 s wait is over, so the ad must stay. The next
        // run brings the total to 3.5 s, when the caption loses its countdown and Escape works.
        _host.Host.Input.TapAt(sdk.Overlay.CloseButton.Center);
        _host.Host.RunFor(0.5f);
        Assert.True(sdk.IsShowingFullScreen);

        _host.Host.RunFor(2f);
        Assert.Equal("Закрыть", sdk.Overlay.CloseButton.Label);
        _host.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Escape);
        _host.Host.RunFor(0.2f);

        Assert.False(sdk.IsShowingFullScreen);
        Assert.Equal(new[] { "InterstitialOpened", "InterstitialShowSucceeded", "InterstitialClosed" }, rec.Notices);
        // Unlike the rewarded video, an interstitial is not loaded again by itself after closing.
        Assert.False(sdk.IsInterstitialReady());
    }

    [Fact]
    public void Keys_pressed_over_a_full_screen_ad_and_the_escape_that_closes_it_never_reach_the_game()
    {
        var (sdk, _) = Start();
        var game = new Nightreel.Engine.Core.GameObject("Game").AddComponent<KeyRecorder>();
        sdk.LoadInterstitial();
        _host.Host.RunUntil(sdk.IsInterstitialReady, 120);

        sdk.ShowInterstitial();
        _host.Host.RunFor(0.5f);
        _host.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Alpha1);
        // Brings the showing to 3.5 s, so the following Escape is allowed to close the ad.
        _host.Host.RunFor(3f);
        _host.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Escape);
        _host.Host.RunFor(0.2f);
        Assert.False(sdk.IsShowingFullScreen);
        Assert.Empty(game.Pressed);

        // The same key with no ad on screen must arrive exactly once, which shows that the empty
        // list above came from blocking and not from a recorder that hears nothing.
        _host.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Escape);
        _host.Host.RunFor(0.2f);
        Assert.Equal(new[] { Nightreel.Engine.Input.KeyCode.Escape }, game.Pressed);
    }

    private sealed class KeyRecorder : Nightreel.Engine.Core.Behaviour
    {
        public List<Nightreel.Engine.Input.KeyCode> Pressed { get; } = new();

        /// <summary>
        /// GetKeyDown is true just in the frame of the press, so one press adds one entry. Keys
        /// outside this pair are not recorded.
        /// </summary>
        protected override void Update()
        {
            foreach (var key in new[] { Nightreel.Engine.Input.KeyCode.Escape, Nightreel.Engine.Input.KeyCode.Alpha1 })
            {
                if (Nightreel.Engine.Input.Input.GetKeyDown(key)) Pressed.Add(key);
            }
        }
    }

    [Fact]
    public void Fill_rate_zero_leaves_nothing_ready()
    {
        var (sdk, rec) = Start(Quick(fill: 0));
        sdk.LoadInterstitial();
        sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        sdk.DisplayBanner();
        _host.Host.RunFor(5f);

        Assert.False(sdk.IsInterstitialReady());
        Assert.False(sdk.IsRewardedVideoAvailable());
        Assert.False(sdk.IsBannerVisible);
        // The rewarded video found no fill either, but its failed loads send no notice; the 5 s
        // run spans several of its 1 s retries.
        Assert.Equal(new[] { "InterstitialLoadFailed:509", "BannerLoadFailed:509" }, rec.Notices);

        sdk.ShowRewardedVideo();
        _host.Host.Step();
        Assert.Equal("RewardedShowFailed:522", rec.Notices[^1]);
    }

    [Theory]
    [InlineData(AdFault.LoadFailure, "InterstitialLoadFailed:520")]
    [InlineData(AdFault.NoFill, "InterstitialLoadFailed:509")]
    public void Injected_load_faults_fail_the_load(AdFault fault, string expected)
    {
        var (sdk, rec) = Start();
        // Set before the request so that it affects the load, and it wins over the fill rate of 1
        // that would otherwise succeed.
        sdk.Fault = fault;
        sdk.LoadInterstitial();
        _host.Host.RunFor(1f);
        Assert.Equal(new[] { expected }, rec.Notices);
    }

    [Fact]
    public void Injected_show_failure_shows_nothing_and_says_so()
    {
        var (sdk, rec) = Start();
        sdk.LoadInterstitial();
        // Both ads are loaded before the fault is set, so what fails is the showing and not a
        // missing ad.
        _host.Host.RunUntil(() => sdk.IsInterstitialReady() && sdk.IsRewardedVideoAvailable(), 120);
        rec.Clear();
        sdk.Fault = AdFault.ShowFailure;

        sdk.ShowInterstitial();
        sdk.ShowRewardedVideo();
        _host.Host.Step();

        Assert.False(sdk.IsShowingFullScreen);
        Assert.Equal(new[] { "InterstitialShowFailed:521", "RewardedAvailable:False", "RewardedShowFailed:521" }, rec.Notices);
    }

    [Fact]
    public void Requests_before_init_fail_with_a_notice()
    {
        // Built directly because Start would call Init, and code 508 is expected just when Init
        // has not run.
        var sdk = new SandboxAdNetwork(_host.Runtime, Quick());
        var rec = new AdNoticeRecorder(sdk);
        sdk.LoadInterstitial();
        sdk.ShowRewardedVideo();
        _host.Host.Step();
        Assert.Equal(new[] { "InterstitialLoadFailed:508", "RewardedShowFailed:508" }, rec.Notices);
    }

    [Fact]
    public void Banner_shows_at_the_bottom_hides_and_is_destroyed()
    {
        var (sdk, rec) = Start();
        sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        // Asking for display before the load has finished is remembered: the banner is not visible
        // yet but appears once loaded.
        sdk.DisplayBanner();
        Assert.False(sdk.IsBannerVisible);
        _host.Host.RunFor(1f);

        Assert.Contains("BannerLoaded", rec.Notices);
        Assert.True(sdk.IsBannerVisible);
        Assert.Equal(new Nightreel.Engine.Core.Rect(0, 0, 1080, 150), sdk.Overlay.Banner.Rect);
        Assert.NotEmpty(_host.Runtime.Rendering.Queue.Vertices);

        sdk.HideBanner();
        _host.Host.Step();
        Assert.False(sdk.IsBannerVisible);
        Assert.Empty(_host.Runtime.Rendering.Queue.Vertices);

        // Hiding keeps the banner loaded, so it is visible again at once, without a new load or a
        // host step.
        sdk.DisplayBanner();
        Assert.True(sdk.IsBannerVisible);
        sdk.DestroyBanner();
        Assert.False(sdk.IsBannerVisible);
    }

    [Fact]
    public void Full_screen_ad_is_drawn_and_blocks_game_input_while_on_screen()
    {
        var (sdk, _) = Start();
        _host.Host.RunUntil(sdk.IsRewardedVideoAvailable, 120);
        _host.Host.Step();
        // A video that is ready but not shown draws nothing, so the vertices counted later belong
        // to the ad.
        Assert.Empty(_host.Runtime.Rendering.Queue.Vertices);

        sdk.ShowRewardedVideo();
        _host.Host.Step();
        var gate = _host.Runtime.GetService<Nightreel.Platform.Overlay.OverlayInputGate>();
        Assert.True(gate!.IsBlocking);
        Assert.True(_host.Runtime.Rendering.Queue.Vertices.Count > 1000);

        sdk.CloseFullScreenAd();
        // The gate is checked after a step that lets the close take effect.
        _host.Host.Step();
        Assert.False(gate.IsBlocking);
    }

    [Fact]
    public void Advertiser_id_is_kept_between_runs()
    {
        var (sdk, _) = Start();
        var first = sdk.GetAdvertiserId();
        // Opens a second game on the first one's data folder, so an equal id must have come from
        // storage. Its network never calls Init, so the id is available without it.
        using var again = TestGame.OnManualClock(_host.DataFolder);
        var second = new SandboxAdNetwork(again.Runtime, Quick()).GetAdvertiserId();
        Assert.Equal(first, second);
        Assert.True(Guid.TryParse(first, out _));
    }
}
