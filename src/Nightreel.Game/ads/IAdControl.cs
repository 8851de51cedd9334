namespace Nightreel.Game.Ads;

/// <summary>Banner, interstitial and rewarded requests with their callbacks; a request that cannot be served raises an event instead.</summary>
public interface IAdControl
{
    event Action OnInterstitialShowed;
    event Action OnNoNetworkConnection;
    event Action OnAdUnavailable;
    void ShowBanner();
    void HideBanner();
    void ShowInterstitial(Action? onComplete);
    void ShowInterstitial();
    void ShowRewardVideo(Action? onComplete, Action? onCanceled);
    void PreloadInterstitial();
    bool IsInterstitialReady { get; }
    bool IsRewardVideoReady { get; }

    /// <summary>Whether the bottom banner was asked for and not hidden since, so screens can keep out from under it.</summary>
    bool IsBannerShown => false;
}
