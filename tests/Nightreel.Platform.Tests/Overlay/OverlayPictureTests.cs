/*
 * Samples pixels of a software-painted frame to see where ads, toasts and alerts cover the game. A
 * flat green backdrop plays the game, so a sample of that colour means uncovered and a different
 * one means that something was painted over it. Each test brings a screen up, runs enough time for
 * it to settle, and takes the picture through Frame.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Platform.Ads;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.Overlay;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Tests.Overlay;

/// <summary>Looks at the painted frame: the platform's screens cover what they must and leave the rest alone.</summary>
public sealed class OverlayPictureTests : IDisposable
{
    private static readonly Color Game = new(0.1f, 0.6f, 0.2f);
    private readonly TestGame _host = TestGame.OnManualClock();

    public OverlayPictureTests() => _host.Runtime.Rendering.Register(new GameBackdrop());

    public void Dispose() => _host.Dispose();

    private SoftwarePicture Frame(string name)
    {
        // The step comes before painting so that a change made just before the call, such as a new
        // alert, is in the picture.
        _host.Host.Step();
        var picture = _host.PaintFrame();
        picture.SaveIfAsked(name);
        return picture;
    }

    private SandboxAdNetwork Network()
    {
        // Short times with known limits: an ad loads in 0.2 s, so waiting 0.5 s is enough, and a
        // rewarded video lasts 5 s, so a picture taken about 2 s in still catches the countdown.
        var sdk = new SandboxAdNetwork(_host.Runtime, new SandboxAdSettings { LoadDelaySeconds = 0.2, RewardedDurationSeconds = 5 });
        sdk.Init("d3a96e18", AdUnit.Banner, AdUnit.RewardedVideo, AdUnit.Interstitial);
        return sdk;
    }

    [Fact]
    public void Full_screen_ads_cover_the_whole_game()
    {
        var sdk = Network();
        sdk.LoadInterstitial();
        _host.Host.RunFor(0.5f);
        sdk.ShowInterstitial();
        _host.Host.RunFor(1f);
        var inter = Frame("interstitial");
        // Closing is requested twice with three seconds between, so the interstitial is out of the
        // way before the rewarded video is shown.
        sdk.CloseFullScreenAd();
        _host.Host.RunFor(3f);
        sdk.CloseFullScreenAd();
        _host.Host.RunFor(0.5f);
        sdk.ShowRewardedVideo();
        _host.Host.RunFor(2f);
        var rewarded = Frame("rewarded-countdown");

        foreach (var picture in new[] { inter, rewarded })
        {
            // Three points 5 units in from the corners of the 1080 by 1920 screen, and its centre:
            // an ad that stops short of an edge would let the game's colour through.
            foreach (var (x, y) in new[] { (5f, 5f), (1075f, 1915f), (540f, 960f), (5f, 1915f) })
            {
                Assert.False(SoftwarePicture.Same(Game, picture.At(x, y)));
            }
        }
        var button = sdk.Overlay.CloseButton.Rect;
        // Sampled 20 units in from the left edge at mid height, to read the button's fill and not
        // its label.
        Assert.True(SoftwarePicture.Same(OverlayTheme.Accent, rewarded.At(button.x + 20, button.center.Y)));
    }

    [Fact]
    public void The_banner_takes_only_the_bottom_strip()
    {
        var sdk = Network();
        sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        sdk.DisplayBanner();
        _host.Host.RunFor(0.5f);
        var picture = Frame("banner");

        // y grows upwards, so 140 lies inside the bottom strip and 160 just above it. The pair
        // pins the banner's upper edge between them, and 1800 shows that the top of the screen is
        // free.
        Assert.False(SoftwarePicture.Same(Game, picture.At(540, 140)));
        Assert.True(SoftwarePicture.Same(Game, picture.At(540, 160)));
        Assert.True(SoftwarePicture.Same(Game, picture.At(540, 1800)));
    }

    [Fact]
    public void Toast_and_alert_are_painted_over_the_game()
    {
        var services = new DesktopMobileServices(_host.Runtime, new MemoryClipboard());
        services.Toasts.Show("Новый эпизод уже доступен", "Продолжи игру");
        _host.Host.RunFor(0.5f);
        var toast = Frame("toast");
        Assert.False(SoftwarePicture.Same(Game, toast.At(services.Toasts.Rect.center.X, services.Toasts.Rect.center.Y)));
        Assert.True(SoftwarePicture.Same(Game, toast.At(540, 300)));

        services.ShowNativeAlert("Уведомления", "Разрешите уведомления, чтобы узнать, когда откроется новый эпизод.");
        var alert = Frame("alert");
        // The same point showed plain game colour under the toast, so the alert has to cover more
        // of the screen than the toast did.
        Assert.False(SoftwarePicture.Same(Game, alert.At(540, 300)));
        Assert.True(SoftwarePicture.Same(OverlayTheme.Accent, alert.At(services.Alerts.OkButton.Rect.x + 30, services.Alerts.OkButton.Center.Y)));
    }

    /// <summary>
    /// Fills the whole screen and has to be painted beneath the overlays; on top of them it would
    /// turn each sample into the game's colour.
    /// </summary>
    private sealed class GameBackdrop : IDrawLayer
    {
        public int DrawOrder => 0;

        public void Draw(RenderQueue queue) => queue.AddRect(new Rect(0, 0, 1080, 1920), Game);
    }
}
