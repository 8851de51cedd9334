namespace Nightreel.Platform.Ads;

/// <summary>
/// The ad-mediation SDK: initialised once with an app key and its ad units; loads, readiness and shows are
/// asked of it, and it answers through its events, always on the main thread and never inside the call
/// that caused them.
/// </summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    void Init(string appKey, params AdUnit[] adUnits);

    /// <summary>Writes the integration check to the log (development builds).</summary>
    void ValidateIntegration();

    void SetAdaptersDebug(bool enabled);

    void SetMetaData(string key, string value);

    string GetAdvertiserId();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadBanner(BannerSize size, BannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    event Action InterstitialAdReadyEvent;
    event Action<AdError> InterstitialAdLoadFailedEvent;
    event Action InterstitialAdShowSucceededEvent;
    event Action<AdError> InterstitialAdShowFailedEvent;
    event Action InterstitialAdOpenedEvent;
    event Action InterstitialAdClosedEvent;

    event Action RewardedVideoAdOpenedEvent;
    event Action RewardedVideoAdClosedEvent;
    event Action<bool> RewardedVideoAvailabilityChangedEvent;
    event Action<AdError> RewardedVideoAdShowFailedEvent;
    event Action<AdPlacement> RewardedVideoAdRewardedEvent;

    event Action BannerAdLoadedEvent;
    event Action<AdError> BannerAdLoadFailedEvent;
}
