/*
 * Presses the buttons of the services gallery page and checks that the sandbox ads, toasts, alerts
 * and clipboard react and that the page reports each outcome. The tests cover working services,
 * injected ad faults and a page opened with no services at all. Services are created before Open
 * loads the scene; after that Press sends taps and Latest reads the newest report. xUnit makes a
 * new instance for each test case, so the host and its log are not shared.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;
using Nightreel.Gallery;
using Nightreel.Platform;
using Nightreel.Platform.Ads;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.Settings;
using Captions = Nightreel.Gallery.ServicesGallery.Captions;

namespace Nightreel.Smoke.Tests.Gallery;

public sealed class ServicesGalleryTests : IDisposable
{
    private readonly TestGame _host = new(new EngineOptions());

    public ServicesGalleryTests() => EngineSetup.Install(_host.Runtime);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_button_drives_its_platform_stand_in_and_the_page_lists_the_callbacks()
    {
        // An in-memory clipboard shows whether Share got through: it stays null until a press
        // really reaches the button.
        var clipboard = new MemoryClipboard();
        using var services = PlatformServices.Create(_host.Runtime, new PlatformSettings(), clipboard);
        Open();
        var ads = services.Ads!;
        var mobile = services.MobileServices;

        Press(Captions.Interstitial);
        // The ad loads over a number of steps, so the test waits for it, up to 600 steps.
        Assert.True(_host.RunUntil(() => ads.CurrentAd is { Format: AdUnit.Interstitial }, 600));
        Assert.Equal("Межстраничная реклама", ads.Overlay.StatusText);
        // Nothing under the ad answers a tap.
        Press(Captions.Share);
        Assert.Null(clipboard.Text);
        // An ad can't be closed as soon as it appears, so CloseAd is called only after CanClose
        // turns true.
        Assert.True(_host.RunUntil(() => ads.CurrentAd!.CanClose, 600));
        CloseAd(ads);
        Assert.Equal("Реклама закрыта", Latest());

        Press(Captions.Rewarded);
        Assert.True(_host.RunUntil(() => ads.CurrentAd is { Format: AdUnit.RewardedVideo }, 600));
        _host.Step();
        Assert.StartsWith("Награда через", ads.Overlay.StatusText);
        // The reward is reported while the video is still open, and closing it adds a second
        // report. The two are checked in that order.
        Assert.True(_host.RunUntil(() => ads.CurrentAd!.RewardGranted, 600));
        _host.Step(2);
        Assert.Equal("Награда получена", Latest());
        CloseAd(ads);
        Assert.Equal("Видео с наградой закрыто", Latest());

        Press(Captions.ShowBanner);
        Assert.True(_host.RunUntil(() => ads.IsBannerVisible, 600));
        _host.Step(2);
        Assert.Equal("Баннер загружен", Latest());
        // The label switches to the hide caption, but the object keeps its name. The next Press
        // therefore uses ShowBanner again, and this time it hides the banner.
        Assert.Equal(Captions.HideBanner, Caption(Captions.ShowBanner));
        Press(Captions.ShowBanner);
        Assert.False(ads.IsBannerVisible);
        Assert.Equal(Captions.ShowBanner, Caption(Captions.ShowBanner));

        Press(Captions.Toast);
        Assert.True(_host.RunUntil(() => mobile.Toasts.Current is not null, 10));
        Assert.Equal("Ночной гость", mobile.Toasts.Current!.Title);
        _host.Input.TapAt(mobile.Toasts.Rect.center);
        _host.Step(2);
        Assert.Equal("Открыто уведомление «Ночной гость»", Latest());

        Press(Captions.Alert);
        Assert.NotNull(mobile.Alerts.Current);
        // An open alert blocks the page as an ad does, so this tap must leave the clipboard empty.
        Press(Captions.Share);
        Assert.Null(clipboard.Text);
        _host.Input.TapAt(mobile.Alerts.OkButton.Center);
        _host.Step(2);
        Assert.Null(mobile.Alerts.Current);
        Assert.Equal("Системное окно закрыто", Latest());

        Press(Captions.Share);
        // Only this third press of Share reaches the page. The settings were left at their
        // defaults, so a new StoreSettings gives the same link.
        Assert.Equal($"Ночная история\nЯ прохожу страшилки на ночь — присоединяйся! {new StoreSettings().ShareLink}", clipboard.Text);
        Assert.Equal(DesktopMobileServices.ShareToastTitle, mobile.Toasts.Current?.Title);
        // The network warns when it is initialised without an app key.
        Assert.DoesNotContain(_host.Runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// ShowFailure appears twice because the interstitial and the rewarded video report the same
    /// code, 521, in different words.
    /// </summary>
    [Theory]
    [InlineData(AdFault.LoadFailure, Captions.Interstitial, "Реклама не загрузилась (код 520)")]
    [InlineData(AdFault.ShowFailure, Captions.Interstitial, "Реклама не показалась (код 521)")]
    [InlineData(AdFault.ShowFailure, Captions.Rewarded, "Видео не показалось (код 521)")]
    [InlineData(AdFault.NoFill, Captions.ShowBanner, "Баннер не загрузился (код 509)")]
    public void A_failed_ad_is_reported_and_the_page_stays_usable(AdFault fault, string button, string report)
    {
        using var services = PlatformServices.Create(_host.Runtime, new PlatformSettings());
        Open();
        var ads = services.Ads!;
        ads.Fault = fault;
        Press(button);
        // The message argument is evaluated after the wait, so a timeout prints the report that
        // was showing at its end.
        Assert.True(_host.RunUntil(() => Latest() == report, 600), Latest());
        Assert.Null(ads.CurrentAd);
        Assert.False(ads.IsBannerVisible);
        Assert.Equal(Captions.ShowBanner, Caption(Captions.ShowBanner));
    }

    [Theory]
    [InlineData(Captions.Interstitial)]
    [InlineData(Captions.Rewarded)]
    [InlineData(Captions.ShowBanner)]
    [InlineData(Captions.Toast)]
    [InlineData(Captions.Alert)]
    [InlineData(Captions.Share)]
    public void Without_platform_services_a_button_says_the_service_is_missing(string button)
    {
        // PlatformServices.Create is left out on purpose: the page has to open and answer without
        // it.
        Open();
        Press(button);
        Assert.Equal("Сервис недоступен", Latest());
        Assert.Equal(Captions.ShowBanner, Caption(Captions.ShowBanner));
        Assert.DoesNotContain(_host.Runtime.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    private void Open()
    {
        ServicesGallery.Register(_host.Runtime);
        var load = _host.Runtime.Scenes.LoadSceneAsync(ServicesGallery.SceneName);
        Assert.True(_host.RunUntil(() => load.isDone, 120));
        _host.Step();
    }

    private void Press(string button)
    {
        // The button is found by object name, which equals its first caption, so a label that
        // changes later doesn't matter. Two steps let the press and its effect go through.
        _host.Input.Tap((RectTransform)GameObject.Find(button)!.transform);
        _host.Step(2);
    }

    /// <summary>
    /// Taps the ad's own close button, so the ad must already be closable; the final check fails if
    /// the tap was ignored.
    /// </summary>
    private void CloseAd(SandboxAdNetwork ads)
    {
        _host.Input.TapAt(ads.Overlay.CloseButton.Center);
        _host.Step(3);
        Assert.Null(ads.CurrentAd);
    }

    private static string Caption(string button) => GameObject.Find(button)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// The first row holds the newest event. A report that is followed by another has to be read
    /// before the next one arrives.
    /// </summary>
    private static string Latest() => GameObject.Find("Событие 1")!.GetComponent<Text>()!.text;
}
