/*
 * Turns the ad SDK's events into game state: show flags, the time scale, muting and one-shot
 * callbacks. Init runs on injection, settles which SDK to use, registers this object with the
 * runtime and has InitSdk subscribe the handlers. A show request passes its guards, stores its
 * callbacks in fields and calls the SDK; the event handlers later consume those fields, so one
 * pending request of each kind is tracked at a time. With no SDK the show methods call the same
 * handlers directly, and the completion callback runs before the request returns.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Services;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Settings;

namespace Nightreel.Game.Ads;

/// <summary>
/// The one way the game shows advertisements. While a full-screen advertisement is on screen the game is
/// frozen (time scale 0) and silent; callers learn through callbacks whether a rewarded video was watched.
/// Without the ad-mediation SDK (development host) every request completes at once.
/// </summary>
public sealed class AdControl : Behaviour, IAdControl
{
    private const string Tag = "<color=orange>AdsManager:</color> {0}";
    private const string SandboxPlacement = "SandboxPlacement";
    private const string SocialAdapterCacheFlag = "social_network_adapter_cache";

    [Inject] private ReachabilityControl _reachabilityControl = null!;
    [Inject] private SoundControl? _soundControl = null;
    [Inject] private IRemoteConfig _remoteConfig = null!;

    private AdCappingControl _adCappingControl = new();
    private IAdMediationSdk? _sdk;
    private bool _doesAdsEnabled = true;
    /// <summary>
    /// Written by Freeze and read by Unfreeze. It starts at 1 so that an Unfreeze with no Freeze
    /// before it, as happens without an SDK, sets normal speed.
    /// </summary>
    private float savedTimeScale = 1f;
    private Action? _onInterComplete;
    private Action? _rewardCallback;
    private Action? _onCanceledCallback;
    /// <summary>
    /// Set by the reward handler and read when the video closes, and again by the delayed check, to
    /// tell a watched video from a cancelled one.
    /// </summary>
    private bool _videoRewarded;
    private Action? _interstitialShowed, _noNetwork, _adUnavailable;

    /// <summary>
    /// False without a running game, before this control is registered, and also while InitSdk is
    /// still running, because InitDone is set after it.
    /// </summary>
    public static bool IsInitialized => GameRuntime.HasCurrent && GameRuntime.Current.GetService<AdControl>() is { InitDone: true };

    private bool InitDone { get; set; }

    public bool IsShowingInter { get; private set; }

    public bool IsShowingReward { get; private set; }

    /// <summary>
    /// Init replaces this object, so a reference taken before injection is not the one the show
    /// methods use.
    /// </summary>
    public AdCappingControl Capping => _adCappingControl;

    /// <summary>The SDK to use; set before injection (tests), otherwise the bound one, or none on the development host.</summary>
    public IAdMediationSdk? Sdk
    {
        get => _sdk;
        set => _sdk = value;
    }

    /// <summary>
    /// Within this class only InitSdk reads the value, to choose ad units and handlers, so it has
    /// to be set before injection to affect them.
    /// </summary>
    public bool DoesAdsEnabled
    {
        get => _doesAdsEnabled;
        set
        {
            Write(value ? "Ads are enabled." : "Ads are disabled.");
            _doesAdsEnabled = value;
        }
    }

    /// <summary>
    /// Raised when an interstitial closes, after its completion callback, and not when it appears.
    /// A capped request runs its callback without raising this.
    /// </summary>
    public event Action OnInterstitialShowed { add => EventField.Add(ref _interstitialShowed, value); remove => EventField.Remove(ref _interstitialShowed, value); }
    public event Action OnNoNetworkConnection { add => EventField.Add(ref _noNetwork, value); remove => EventField.Remove(ref _noNetwork, value); }
    public event Action OnAdUnavailable { add => EventField.Add(ref _adUnavailable, value); remove => EventField.Remove(ref _adUnavailable, value); }

    internal static void Write(string message) => DevLog.Write(Tag, message);

    [Inject(Optional = true)] private IAdMediationSdk? _platformSdk = null;
    [Inject(Optional = true)] private PlatformSettings? _settings = null;

    [Inject]
    private void Init()
    {
        Write("Init called...");
        _adCappingControl = new AdCappingControl();
        // An SDK assigned through the Sdk property beforehand wins over the injected one. If both
        // are null the field stays null, which the show methods take as the signal to complete at
        // once.
        _sdk ??= _platformSdk;
        GameRuntime.Current.SetService(this);
        if (_sdk is not null) InitSdk(_sdk);
        InitDone = true;
        Write(" <color=green>Instantiated</color>");
    }

    private void InitSdk(IAdMediationSdk sdk)
    {
        var settings = _settings?.Ads ?? new AdSettings();
        if (!AdAppKeys.TrySelect(settings, Application.platform, out var appKey)) Log.Error("Not supported platform");
        // Rewarded video is requested in both cases, so players with ads turned off can still earn
        // rewards.
        var units = DoesAdsEnabled
            ? new[] { AdUnit.Banner, AdUnit.RewardedVideo, AdUnit.Interstitial }
            : new[] { AdUnit.RewardedVideo };
        sdk.Init(appKey, units);
        if (Application.isDevelopmentBuild)
        {
            sdk.ValidateIntegration();
            sdk.SetAdaptersDebug(true);
        }
        if (DoesAdsEnabled)
        {
            sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
            sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
            sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
            sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
            sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
            sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
            sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
            sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
            // Comes after the subscriptions above so that the result of this first load reaches
            // the ready and failed handlers.
            PreloadInterstitial();
        }
        if (Application.platform == RuntimePlatform.Android) sdk.SetMetaData(SocialAdapterCacheFlag, "ALL");
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
    }

    /// <summary>
    /// Reports ready when there is no SDK, so requests get past the readiness guard and reach the
    /// direct completion path.
    /// </summary>
    public bool IsInterstitialReady => _sdk?.IsInterstitialReady() ?? true;

    public bool IsRewardVideoReady => _sdk?.IsRewardedVideoAvailable() ?? true;

    public string GetAdvertisingId() => _sdk?.GetAdvertiserId() ?? string.Empty;

    public bool IsBannerShown { get; private set; }

    public void ShowBanner()
    {
        Write("ShowBanner called");
        if (_sdk is null) return;
        _sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        _sdk.DisplayBanner();
        // Records that the banner was asked for, not that it loaded; the load events leave this
        // flag alone.
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        Write("HideBanner called");
        _sdk?.HideBanner();
        IsBannerShown = false;
    }

    /// <summary>
    /// Destroys the banner only. DoesAdsEnabled keeps its value, and interstitial and rewarded
    /// requests are not blocked by this call.
    /// </summary>
    public void DisableAds()
    {
        _sdk?.DestroyBanner();
        IsBannerShown = false;
    }

    public void PreloadInterstitial()
    {
        Write("Preload interstitial called...");
        if (_sdk is not null && !_sdk.IsInterstitialReady()) _sdk.LoadInterstitial();
    }

    public void ShowInterstitial() => ShowInterstitial(null, "ShowInterstitial called");

    public void ShowInterstitial(Action? onComplete) => ShowInterstitial(onComplete, "ShowInterstitial with callback called");

    private void ShowInterstitial(Action? onComplete, string logLine)
    {
        Write(logLine);
        // A capped request counts as completed: the callback runs at once so the caller's flow
        // goes on, and readiness and network are not checked.
        if (_adCappingControl.IsInterstitialCapped(_remoteConfig.GetCappingModel().skipCount))
        {
            onComplete?.Invoke();
            return;
        }
        if (!IsInterstitialReady)
        {
            Write(" Interstitial is not ready!");
            return;
        }
        if (!_reachabilityControl.ChekInternetReachability()) return;
        _onInterComplete = onComplete;
        if (_sdk is null)
        {
            // Calling the close handler directly runs the stored callback and raises
            // OnInterstitialShowed within this call.
            InterstitialAdClosedEvent();
            return;
        }
        _sdk.ShowInterstitial();
        Write(" Interstitial is showed!");
    }

    public void ShowRewardVideo() => ShowRewardVideo(null, null);

    public void ShowRewardVideo(Action? onComplete, Action? onCanceled)
    {
        Write("ShowRewardVideo called");
        if (!_reachabilityControl.ChekInternetReachability())
        {
            Raise(_noNetwork);
            return;
        }
        if (!IsRewardVideoReady)
        {
            Raise(_adUnavailable);
            Log.Warning("Rewarded video is not ready...");
            return;
        }
        _rewardCallback = onComplete;
        // The flag only steers the cancel path and its log lines, so it is reset only when there
        // is a cancel callback to decide about.
        if (onCanceled is not null)
        {
            _onCanceledCallback = onCanceled;
            _videoRewarded = false;
        }
        if (_sdk is null)
        {
            _adCappingControl.SetEnabled();
            RewardedVideoAdRewardedEvent(new AdPlacement(SandboxPlacement, "Reward", 100));
            return;
        }
        _sdk.ShowRewardedVideo();
        // Called once the show has been requested, so it does not depend on whether the player
        // watches to the end.
        _adCappingControl.SetEnabled();
    }

    private void InterstitialAdReadyEvent()
    {
        Write("InterstitialAdReadyEvent called...");
        IsShowingInter = false;
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        Write("InterstitialAdLoadFailedEvent called...");
        Log.Error($"Failed to load interstitial. [{error.Code}]. {error.Description}");
        IsShowingInter = false;
    }

    private void InterstitialAdShowSucceededEvent()
    {
        Write("InterstitialAdShowSucceededEvent called...");
        IsShowingInter = true;
        // Freezing belongs in just one of the succeeded and opened handlers. At a time scale of
        // 0.5 a second Freeze would save 0, and Unfreeze would then return to 1 instead of 0.5.
        Freeze();
    }

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        Write("InterstitialAdShowFailedEvent called...");
        Log.Error($"Failed to load interstitial. [{error.Code}]. {error.Description}");
        _soundControl?.UndoTempMute();
        IsShowingInter = false;
    }

    private void InterstitialAdOpenedEvent()
    {
        Write("InterstitialAdOpenedEvent called...");
        IsShowingInter = true;
    }

    private void InterstitialAdClosedEvent()
    {
        Write("InterstitialAdClosedEvent called...");
        IsShowingInter = false;
        Unfreeze();
        // The field is cleared before the call, so a callback that requests another interstitial
        // can store its own without losing it here, and a repeated close event does not run the
        // old one again. Unfreeze comes first, so a time scale set by the callback is kept.
        var callback = _onInterComplete;
        _onInterComplete = null;
        callback?.Invoke();
        Raise(_interstitialShowed);
    }

    private void RewardedVideoAdOpenedEvent()
    {
        Write("RewardedVideoAdOpenedEvent called...");
        IsShowingReward = true;
        Freeze();
    }

    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Write("RewardedVideoAdRewardedEvent called...");
        IsShowingReward = false;
        _videoRewarded = true;
        // Taken and cleared before the call, so one request is rewarded once. If this event
        // precedes the close event, the callback runs while the time scale is still 0.
        var callback = _rewardCallback;
        _rewardCallback = null;
        callback?.Invoke();
    }

    private void RewardedVideoAdClosedEvent()
    {
        Write("RewardedVideoAdClosedEvent called...");
        IsShowingReward = false;
        if (_videoRewarded)
        {
            Write("User got rewarded");
            _onCanceledCallback = null;
        }
        else
        {
            // The reward event may arrive after the close event, so cancellation is not decided
            // yet. A reward arriving 0.05 s later sets the flag, and CheckIfRewarded then skips
            // the cancel callback.
            Invoke(nameof(CheckIfRewarded), 0.1f);
        }
        Unfreeze();
    }

    // Runs on scaled time after the close has restored it, so 0.1 s passes even though the ad froze the game.
    private void CheckIfRewarded()
    {
        if (!_videoRewarded)
        {
            Write("User canceled ad");
            _onCanceledCallback?.Invoke();
        }
        _onCanceledCallback = null;
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Write("RewardedVideoAdShowFailedEvent called...");
        Log.Error($"Failed to load reward video: [{error.Code}. {error.Description}]");
        _soundControl?.UndoTempMute();
        IsShowingReward = false;
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available) => Write("RewardedVideoAvailabilityChangedEvent called...");

    private void BannerAdLoadedEvent() => Write("BannerAdLoadedEvent called...");

    private void BannerAdLoadFailedEvent(AdError error)
    {
        Write("BannerAdLoadFailedEvent called...");
        Log.Error($"Failed to load banner: [{error.Code}]. {error.Description}");
    }

    private void Freeze()
    {
        _soundControl?.TempMuteAllSounds();
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    private void Unfreeze()
    {
        _soundControl?.UndoTempMute();
        // A saved scale of 0 becomes 1 so the game cannot stay stopped after an ad; any other
        // value is restored, so 0.5 returns as 0.5.
        Time.timeScale = savedTimeScale == 0f ? 1f : savedTimeScale;
    }

    private static void Raise(Action? handlers) => handlers?.Invoke();

    protected override void OnDestroy()
    {
        // Removes the registration only if it is still this object, so destroying an older control
        // leaves a newer one in place.
        if (ReferenceEquals(GameRuntime.Current.GetService<AdControl>(), this)) GameRuntime.Current.RemoveService<AdControl>();
    }
}
