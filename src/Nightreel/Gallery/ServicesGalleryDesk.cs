/*
 * Carries out the gallery's button presses against the ad network and the mobile services, and
 * writes what happens to a short on-screen list. Each press goes through Sdk or Mobile, which
 * finds the service, subscribes to its events once and caches it; if the service is absent the
 * press ends with a message. Ads that are not ready are remembered in a "wanted" flag, and the
 * matching event handler shows them later. Attach must run before any press, since it supplies the
 * runtime and the text lines, and OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Platform.Ads;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.Settings;

namespace Nightreel.Gallery;

/// <summary>
/// What the services gallery's buttons do. Services are looked up at each press, since the window starts them
/// only after its first frame; the ad network is initialised on first use, as the game does at boot.
/// </summary>
internal sealed class ServicesGalleryDesk : Behaviour
{
    public const int Shown = 5;
    public const string Unavailable = "Сервис недоступен";

    private readonly List<string> _events = new();
    private GameRuntime _runtime = null!;
    private Text[] _lines = Array.Empty<Text>();
    /// <summary>
    /// Null until the first lookup that succeeds. A non-null value also means the events are
    /// subscribed, which is what OnDestroy relies on; the same holds for the mobile services field.
    /// </summary>
    private IAdMediationSdk? _sdk;
    private IMobileServices? _mobile;
    /// <summary>
    /// Set when a press found no ad ready, and cleared when the ad is about to be shown. It keeps a
    /// ready event that nobody asked for from opening an ad by itself.
    /// </summary>
    private bool _interstitialWanted;
    private bool _rewardedWanted;
    private bool _bannerOn;

    public Text? BannerCaption { get; set; }

    public void Attach(GameRuntime runtime, Text[] lines)
    {
        _runtime = runtime;
        _lines = lines;
        Report("Нажмите кнопку, чтобы вызвать сервис");
    }

    public void ShowInterstitial()
    {
        if (Sdk() is not { } sdk) return;
        if (sdk.IsInterstitialReady())
        {
            sdk.ShowInterstitial();
            return;
        }
        // Set before the load starts, so a ready event raised during the call itself would still
        // find the wish recorded.
        _interstitialWanted = true;
        Report("Загружается межстраничная реклама…");
        sdk.LoadInterstitial();
    }

    public void ShowRewarded()
    {
        if (Sdk() is not { } sdk) return;
        if (sdk.IsRewardedVideoAvailable())
        {
            sdk.ShowRewardedVideo();
            return;
        }
        // No load is requested here, unlike for the interstitial; the wish waits for the
        // availability event to report true.
        _rewardedWanted = true;
        Report("Видео с наградой ещё загружается…");
    }

    public void ToggleBanner()
    {
        if (Sdk() is not { } sdk) return;
        if (!_bannerOn)
        {
            sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
            sdk.DisplayBanner();
            Report("Баннер запрошен");
        }
        else
        {
            sdk.HideBanner();
            Report("Баннер скрыт");
        }
        // The state flips as soon as the request is made, not when the banner has loaded. A later
        // load failure turns it off again through OnBannerLoadFailed.
        SetBannerOn(!_bannerOn);
    }

    public void ShowToast()
    {
        if (Mobile() is not { } mobile) return;
        // A notification due now is the way the game itself puts a toast on screen.
        var content = new NotificationContent("Ночной гость", "", "Призрак ждёт тебя у старого дома!");
        // An empty or null identifier is taken to mean that nothing was scheduled.
        if (string.IsNullOrEmpty(mobile.ScheduleLocalNotification(content, _runtime.WallClock.Now))) Report("Уведомление не запланировано");
        else Report("Уведомление запланировано на сейчас");
    }

    public void ShowAlert()
    {
        if (Mobile() is not { } mobile) return;
        mobile.ShowNativeAlert("Внимание", "Это системное окно. Закройте его кнопкой «Хорошо», Enter или Escape.",
            () => Report("Системное окно закрыто"));
        Report("Системное окно открыто");
    }

    public void Share()
    {
        if (Mobile() is not { } mobile) return;
        // The link is optional: with no settings service, or a null or blank link, the text is
        // shared alone.
        var link = _runtime.GetService<PlatformSettings>()?.Store.ShareLink;
        var text = "Я прохожу страшилки на ночь — присоединяйся!";
        mobile.Share(string.IsNullOrWhiteSpace(link) ? text : $"{text} {link}", "Ночная история");
        Report("Текст отправлен в «Поделиться»");
    }

    /// <summary>
    /// Detaches the handlers from services that may outlive this scene; otherwise they would go on
    /// calling a destroyed desk. Keep this list in step with the subscriptions in Sdk and Mobile. A
    /// service that was never used has a null field and is skipped.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_sdk is { } sdk)
        {
            sdk.InterstitialAdReadyEvent -= OnInterstitialReady;
            sdk.InterstitialAdLoadFailedEvent -= OnInterstitialLoadFailed;
            sdk.InterstitialAdOpenedEvent -= OnInterstitialOpened;
            sdk.InterstitialAdShowFailedEvent -= OnInterstitialShowFailed;
            sdk.InterstitialAdClosedEvent -= OnInterstitialClosed;
            sdk.RewardedVideoAdOpenedEvent -= OnRewardedOpened;
            sdk.RewardedVideoAdClosedEvent -= OnRewardedClosed;
            sdk.RewardedVideoAvailabilityChangedEvent -= OnRewardedAvailability;
            sdk.RewardedVideoAdShowFailedEvent -= OnRewardedShowFailed;
            sdk.RewardedVideoAdRewardedEvent -= OnRewarded;
            sdk.BannerAdLoadedEvent -= OnBannerLoaded;
            sdk.BannerAdLoadFailedEvent -= OnBannerLoadFailed;
        }
        if (_mobile is { } mobile) mobile.LocalNotificationOpened -= OnNotificationOpened;
    }

    /// <summary>
    /// Returns the cached network, or looks it up and prepares it. A failed lookup is not cached,
    /// so a press made after the service has started can still succeed.
    /// </summary>
    private IAdMediationSdk? Sdk()
    {
        if (_sdk is not null) return _sdk;
        if (_runtime.GetService<IAdMediationSdk>() is not { } sdk)
        {
            Report(Unavailable);
            return null;
        }
        _sdk = sdk;
        // Subscribed before Init, so events raised while the network starts also reach the list.
        sdk.InterstitialAdReadyEvent += OnInterstitialReady;
        sdk.InterstitialAdLoadFailedEvent += OnInterstitialLoadFailed;
        sdk.InterstitialAdOpenedEvent += OnInterstitialOpened;
        sdk.InterstitialAdShowFailedEvent += OnInterstitialShowFailed;
        sdk.InterstitialAdClosedEvent += OnInterstitialClosed;
        sdk.RewardedVideoAdOpenedEvent += OnRewardedOpened;
        sdk.RewardedVideoAdClosedEvent += OnRewardedClosed;
        sdk.RewardedVideoAvailabilityChangedEvent += OnRewardedAvailability;
        sdk.RewardedVideoAdShowFailedEvent += OnRewardedShowFailed;
        sdk.RewardedVideoAdRewardedEvent += OnRewarded;
        sdk.BannerAdLoadedEvent += OnBannerLoaded;
        sdk.BannerAdLoadFailedEvent += OnBannerLoadFailed;
        // The network may already be running from elsewhere in the same runtime; then only the
        // handlers are added and Init is not repeated.
        if (!sdk.IsInitialized)
        {
            var settings = _runtime.GetService<PlatformSettings>()?.Ads ?? new AdSettings();
            AdAppKeys.TrySelect(settings, _runtime.Application.platform, out var appKey);
            sdk.Init(appKey, AdUnit.Banner, AdUnit.RewardedVideo, AdUnit.Interstitial);
            Report("Рекламная сеть запущена");
        }
        return sdk;
    }

    /// <summary>
    /// Follows the same pattern as Sdk: a missing service is reported and tried again at the next
    /// press, a found one is cached and subscribed once.
    /// </summary>
    private IMobileServices? Mobile()
    {
        if (_mobile is not null) return _mobile;
        if (_runtime.GetService<IMobileServices>() is not { } mobile)
        {
            Report(Unavailable);
            return null;
        }
        _mobile = mobile;
        if (!mobile.IsInitialized) mobile.Initialize();
        mobile.LocalNotificationOpened += OnNotificationOpened;
        return mobile;
    }

    private void OnInterstitialReady()
    {
        Report("Межстраничная реклама загружена");
        // An ad that loads without a pending press is only reported. The flag is cleared before
        // showing, so one press leads to one show.
        if (!_interstitialWanted) return;
        _interstitialWanted = false;
        _sdk?.ShowInterstitial();
    }

    private void OnInterstitialLoadFailed(AdError error)
    {
        // Drops the wish, so an ad that loads later does not pop up long after the press.
        _interstitialWanted = false;
        Report($"Реклама не загрузилась (код {Code(error)})");
    }

    private void OnInterstitialOpened() => Report("Реклама открыта");

    private void OnInterstitialShowFailed(AdError error) => Report($"Реклама не показалась (код {Code(error)})");

    private void OnInterstitialClosed() => Report("Реклама закрыта");

    private void OnRewardedOpened() => Report("Видео с наградой открыто");

    private void OnRewardedClosed() => Report("Видео с наградой закрыто");

    private void OnRewardedAvailability(bool available)
    {
        Report(available ? "Видео с наградой готово" : "Видео с наградой недоступно");
        // A change to unavailable keeps the wish alive; the next change to available fulfils it.
        if (!available || !_rewardedWanted) return;
        _rewardedWanted = false;
        _sdk?.ShowRewardedVideo();
    }

    private void OnRewardedShowFailed(AdError error) => Report($"Видео не показалось (код {Code(error)})");

    private void OnRewarded(AdPlacement placement) => Report("Награда получена");

    private void OnBannerLoaded() => Report("Баннер загружен");

    // A banner that failed stays off, so the button offers to ask again instead of hiding nothing.
    private void OnBannerLoadFailed(AdError error)
    {
        _sdk?.HideBanner();
        SetBannerOn(false);
        Report($"Баннер не загрузился (код {Code(error)})");
    }

    /// <summary>
    /// Keeps the flag and the button caption together, so change the banner state through here. The
    /// caption may be null, as it is assigned only after the button has been built.
    /// </summary>
    private void SetBannerOn(bool on)
    {
        _bannerOn = on;
        if (BannerCaption is not null) BannerCaption.text = on ? ServicesGallery.Captions.HideBanner : ServicesGallery.Captions.ShowBanner;
    }

    private void OnNotificationOpened(LocalNotification notification) => Report($"Открыто уведомление «{notification.Title}»");

    private static string Code(AdError error) => error.Code.ToString(CultureInfo.InvariantCulture);

    private void Report(string message)
    {
        _events.Insert(0, message);
        // With Shown at 5, a sixth message pushes out the one at index 5, the oldest. Lines
        // without a message yet are blanked below.
        if (_events.Count > Shown) _events.RemoveAt(Shown);
        for (var i = 0; i < _lines.Length; i++) _lines[i].text = i < _events.Count ? _events[i] : "";
    }
}
