/*
 * Stands in for the ad mediation SDK with counters and flags that a test reads back. Calls made
 * through the SDK's own methods, such as ShowInterstitial, only record themselves, return a preset
 * answer or do nothing; they raise no event. The events come from a second group of methods, such
 * as OpenInterstitial and CloseRewarded, which the test calls in the order it wants the game to
 * see. The two halves are independent: showing an ad does not open it, and sending a notice
 * changes no counter or readiness flag.
 */
using Nightreel.Platform.Ads;

namespace Nightreel.Testing.Fakes;

/// <summary>An ad SDK whose readiness is set by the test and whose notices the test sends.</summary>
public sealed class FakeAdSdk : IAdMediationSdk
{
    /// <summary>
    /// Showing an ad does not use up this flag, so it stays ready until the test sets it to false.
    /// </summary>
    public bool InterstitialReady { get; set; } = true;
    public bool RewardedReady { get; set; } = true;
    public int InterstitialShows { get; private set; }
    public int RewardedShows { get; private set; }
    public int InterstitialLoads { get; private set; }
    public string? AppKey { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Keeps the last key given and ignores the ad units, so a test can check the key but not the
    /// units.
    /// </summary>
    public void Init(string appKey, params AdUnit[] adUnits)
    {
        AppKey = appKey;
        IsInitialized = true;
    }

    public void ValidateIntegration() { }
    public void SetAdaptersDebug(bool enabled) { }
    public void SetMetaData(string key, string value) { }
    public string GetAdvertiserId() => "sandbox";
    public void LoadInterstitial() => InterstitialLoads++;
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => InterstitialShows++;
    public bool IsRewardedVideoAvailable() => RewardedReady;
    public void ShowRewardedVideo() => RewardedShows++;
    public void LoadBanner(BannerSize size, BannerPosition position) { }
    public bool BannerShown { get; private set; }
    public void DisplayBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;
    public void DestroyBanner() { }

    /// <summary>
    /// Sends the show success first and the opening second; handlers run synchronously, so both
    /// have been notified when this returns.
    /// </summary>
    public void OpenInterstitial() { InterstitialAdShowSucceededEvent?.Invoke(); InterstitialAdOpenedEvent?.Invoke(); }
    public void CloseInterstitial() => InterstitialAdClosedEvent?.Invoke();
    public void OpenRewarded() => RewardedVideoAdOpenedEvent?.Invoke();
    /// <summary>
    /// Grants the reward without closing the ad, so a test can send the reward before or after
    /// CloseRewarded.
    /// </summary>
    public void Reward() => RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement("DefaultRewardedVideo", "Награда", 1));
    public void CloseRewarded() => RewardedVideoAdClosedEvent?.Invoke();
    public void FailRewardedShow() => RewardedVideoAdShowFailedEvent?.Invoke(new AdError(AdError.ShowFailedCode, "show failed"));
    public void FailInterstitialShow() => InterstitialAdShowFailedEvent?.Invoke(new AdError(AdError.ShowFailedCode, "show failed"));
    public void FailInterstitialLoad() => InterstitialAdLoadFailedEvent?.Invoke(new AdError(AdError.NoFillCode, "no fill"));
    public void InterstitialLoaded() => InterstitialAdReadyEvent?.Invoke();
    /// <summary>
    /// Sends the notice alone: RewardedReady keeps its value, and IsRewardedVideoAvailable goes on
    /// answering from that property.
    /// </summary>
    public void RewardedAvailability(bool available) => RewardedVideoAvailabilityChangedEvent?.Invoke(available);
    public void BannerLoaded() => BannerAdLoadedEvent?.Invoke();
    public void FailBannerLoad() => BannerAdLoadFailedEvent?.Invoke(new AdError(AdError.NoFillCode, "no fill"));

    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;

}
