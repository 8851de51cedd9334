/*
 * Drives the services page in a real window through an interstitial, a rewarded ad and a banner,
 * checking each by its pixels and by the state of the ads service. The steps share one window and
 * depend on their order: each full-screen ad is closed before the next button is pressed.
 * Pumpkin-coloured pixels where the ad buttons lie tell whether the page is visible or covered.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;
using Nightreel.Gallery;
using Nightreel.Platform.Ads;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.Settings;
using Nightreel.Platform;
using Nightreel.Smoke.Tests.Support;
using Captions = Nightreel.Gallery.ServicesGallery.Captions;

namespace Nightreel.Smoke.Tests.Gallery;

[Collection(OneWindowAtATime.Name)]
public sealed class ServicesScreenshotTests
{
    private const int Width = 576, Height = 1024;
    /// <summary>
    /// Given in page coordinates, not window pixels: the right edge, 130 + 820 = 950, lies beyond
    /// the 576-wide window.
    /// </summary>
    private static readonly Rect AdButtons = new(130, 1208, 820, 384);
    private static readonly Rect RewardHint = new(200, 486, 680, 40);

    [SkippableWindowFact]
    public void The_window_shows_the_interstitial_the_rewarded_countdown_and_the_banner_over_the_page()
    {
        using var window = new GameWindow("services-shots", Width, Height);
        var host = window.Host;
        EngineSetup.Install(host.Runtime);
        var settings = new PlatformSettings();
        settings.Ads.Sandbox.LoadDelaySeconds = 0.2;
        settings.Notifications.DesktopNotifications = false;
        using var services = PlatformServices.Create(host.Runtime, settings, new MemoryClipboard());
        var ads = services.Ads!;
        ServicesGallery.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(ServicesGallery.SceneName);

        ReferenceProbe Shot(int more, string name)
        {
            // Running on before the shot gives whatever the last press started time to appear.
            window.Run(more);
            return window.Shot(name);
        }
        void Press(string button)
        {
            // The static GameObject.Find takes no runtime, so this host's runtime is made current
            // first.
            host.Runtime.MakeCurrent();
            GameObject.Find(button)!.GetComponent<Button>()!.onClick.Invoke();
        }
        // Green must be 91 to 144: (220, 120, 40) counts as pumpkin, while a gold such as (220,
        // 170, 60) does not.
        static bool IsPumpkin(byte r, byte g, byte b) => r > 200 && g is > 90 and < 145 && b < 75;
        static bool IsLight(byte r, byte g, byte b) => r > 150 && g > 150;

        var page = Shot(20, "page");
        Assert.True(page.Count(AdButtons, IsPumpkin) > 1000, "the ad buttons are not drawn");

        Press(Captions.Interstitial);
        var interstitial = Shot(30, "interstitial");
        Assert.Equal(AdUnit.Interstitial, ads.CurrentAd?.Format);
        Assert.Equal(0, interstitial.Count(AdButtons, IsPumpkin));
        Assert.True(interstitial.DistinctColours(new Rect(90, 1050, 900, 150)) > 30, "the ad card's title is not drawn");
        // The rewarded ad writes its warning in this rectangle and the interstitial must not,
        // which tells the two apart in the picture.
        Assert.Equal(0, interstitial.Count(RewardHint, IsLight));
        window.Run(200);
        Assert.True(ads.CloseFullScreenAd());

        Press(Captions.Rewarded);
        var rewarded = Shot(30, "rewarded");
        Assert.StartsWith("Награда через", ads.Overlay.StatusText);
        Assert.Equal(0, rewarded.Count(AdButtons, IsPumpkin));
        Assert.True(rewarded.Count(RewardHint, IsLight) > 50, "the rewarded countdown's warning is not drawn");
        Assert.True(ads.CloseFullScreenAd());

        Press(Captions.ShowBanner);
        var banner = Shot(40, "banner");
        Assert.True(ads.IsBannerVisible);
        var strip = banner.At(540, 20);
        Assert.True(strip.R < 40 && strip.B > strip.R, $"banner strip {strip}");
        var badge = banner.At(40, 75);
        Assert.True(badge.R > 230 && badge.G > 130 && badge.B < 90, $"banner badge {badge}");
        // Unlike the full-screen ads, the banner must leave the buttons in view, so the bare
        // page's threshold applies again.
        Assert.True(banner.Count(AdButtons, IsPumpkin) > 1000, "the page is hidden under the banner");
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
