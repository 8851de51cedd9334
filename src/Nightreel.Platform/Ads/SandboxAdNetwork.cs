/*
 * Simulates ad loading, showing and rewards for one running game, with timers and a notice queue
 * in place of a server. The caller runs Init first; that starts the rewarded video's self-renewing
 * load, while interstitials and banners load only on request. Requests change a per-format load
 * state and leave their answers in the queue. Once a frame Advance moves the ad on screen forward,
 * runs due timers and then delivers the queued notices, so a load that finishes in a frame is
 * announced in that same frame.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.Overlay;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Ads;

/// <summary>
/// An ad network that serves test ads from the machine itself: loads answer after a delay and fill at a
/// configured rate, ads are drawn over the game by <see cref="SandboxAdOverlay"/>, and every notice is queued
/// and delivered on the main thread at the start of a later frame, in the order a mediation SDK sends them.
/// </summary>
public sealed class SandboxAdNetwork : IAdMediationSdk
{
    /// <summary>
    /// A load starts only from None. It passes through Loading to Ready, or back to None when it
    /// does not fill; showing a full-screen ad also returns its format to None.
    /// </summary>
    private enum LoadState { None, Loading, Ready }

    private readonly GameRuntime _runtime;
    private readonly SandboxAdSettings _settings;
    private readonly Random _random;
    private readonly Queue<Action> _notices = new();
    /// <summary>
    /// Due times are on the unscaled clock and in no sorted order, so Advance scans the whole list.
    /// </summary>
    private readonly List<(double At, Action Run)> _timers = new();
    /// <summary>
    /// Frame in which the last ad was closed; -1 matches no frame before the first close.
    /// </summary>
    private int _closedOnFrame = -1;
    private readonly HashSet<AdUnit> _units = new();
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private LoadState _interstitial;
    private LoadState _rewarded;
    private LoadState _banner;
    /// <summary>
    /// Kept apart from the load state: DisplayBanner may come before the load ends, and HideBanner
    /// keeps a loaded banner ready to show again.
    /// </summary>
    private bool _bannerWanted;
    private string? _advertiserId;

    public SandboxAdNetwork(GameRuntime runtime, SandboxAdSettings settings, Random? random = null)
    {
        _runtime = runtime;
        _settings = settings;
        // A Random passed in wins over the configured seed. With a seed, the same sequence of
        // loads gets the same fills on each run.
        _random = random ?? (settings.Seed is { } seed ? new Random(seed) : new Random());
        FillRate = settings.FillRate;
        // Case is ignored, and text that does not parse means no fault: "nofill" gives NoFill,
        // "abc" gives None.
        Fault = Enum.TryParse<AdFault>(settings.Fault, ignoreCase: true, out var fault) ? fault : AdFault.None;
        runtime.AddFrameSystem(FramePhase.AfterInput, Advance);
        Overlay = new SandboxAdOverlay(runtime, this);
        runtime.Rendering.Register(Overlay.Banner);
        runtime.Rendering.Register(Overlay);
        // Through the frame it closes on too, so the tap or Escape that closed it goes no further.
        OverlayInputGate.For(runtime).Add(() => IsShowingFullScreen || _closedOnFrame == runtime.Time.frameCount);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Share of loads that fill, 0..1; tests and the settings change it.</summary>
    public double FillRate { get; set; }

    /// <summary>The failure injected into every later request of its kind.</summary>
    public AdFault Fault { get; set; }

    public SandboxAdOverlay Overlay { get; }

    public SandboxFullScreenAd? CurrentAd { get; private set; }

    public bool IsShowingFullScreen => CurrentAd is not null;

    public bool IsBannerVisible => _banner == LoadState.Ready && _bannerWanted;

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public BannerSize BannerSize { get; private set; } = BannerSize.Standard;

    public IReadOnlyCollection<AdUnit> Units => _units;

    public int PendingNotices => _notices.Count;

    public bool AdaptersDebug { get; private set; }

    /// <summary>
    /// Read when the reward is earned or the ad is closed, not when the show starts, so a change
    /// during the ad still counts.
    /// </summary>
    public AdPlacement RewardPlacement { get; set; } = new("DefaultRewardedVideo", "Награда", 1);

    /// <summary>
    /// Only the first call counts, so units missing from it cannot be added later. An empty key is
    /// logged but does not stop initialisation.
    /// </summary>
    public void Init(string appKey, params AdUnit[] adUnits)
    {
        if (IsInitialized)
        {
            _runtime.Log.Warning("Sandbox ad network: already initialised; the second call is ignored.");
            return;
        }
        IsInitialized = true;
        _units.UnionWith(adUnits);
        if (string.IsNullOrEmpty(appKey)) _runtime.Log.Warning("Sandbox ad network: initialised without an app key; test ads only.");
        _runtime.Log.Info($"Sandbox ad network: initialised for {string.Join(", ", adUnits)}.");
        if (_units.Contains(AdUnit.RewardedVideo)) LoadRewarded();
    }

    public void ValidateIntegration() =>
        _runtime.Log.Info($"Sandbox ad network: integration verified ({(IsInitialized ? "initialised" : "not initialised")}, test ads only).");

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    public string? GetMetaData(string key) => _metaData.GetValueOrDefault(key);

    public string GetAdvertiserId() => _advertiserId ??= LoadAdvertiserId();

    public void LoadInterstitial()
    {
        if (!CanServe(AdUnit.Interstitial, out var error))
        {
            Notice(() => InterstitialAdLoadFailedEvent?.Invoke(error!));
            return;
        }
        // A call while an ad is loading or ready does nothing and raises no second ready event.
        if (_interstitial != LoadState.None) return;
        _interstitial = LoadState.Loading;
        After(_settings.LoadDelaySeconds, () =>
        {
            // The outcome is decided when the delay ends, so a Fault or FillRate changed during
            // the wait applies to this load.
            if (Fill() is { } failure)
            {
                _interstitial = LoadState.None;
                Notice(() => InterstitialAdLoadFailedEvent?.Invoke(failure));
                return;
            }
            _interstitial = LoadState.Ready;
            Notice(() => InterstitialAdReadyEvent?.Invoke());
        });
    }

    public bool IsInterstitialReady() => _interstitial == LoadState.Ready;

    public void ShowInterstitial()
    {
        if (ShowProblem(AdUnit.Interstitial, _interstitial) is { } problem)
        {
            // An injected failure uses up the loaded ad. Other refusals, such as another ad being
            // on screen, leave it ready for a later show.
            if (problem.Code == AdError.ShowFailedCode) _interstitial = LoadState.None;
            Notice(() => InterstitialAdShowFailedEvent?.Invoke(problem));
            return;
        }
        // The ad is spent as soon as it opens. Nothing reloads it here; the caller must ask with
        // LoadInterstitial, which it may do while this one is still showing.
        _interstitial = LoadState.None;
        CurrentAd = new SandboxFullScreenAd(AdUnit.Interstitial, _settings.InterstitialClosableAfterSeconds);
        Notice(() => InterstitialAdOpenedEvent?.Invoke());
        Notice(() => InterstitialAdShowSucceededEvent?.Invoke());
    }

    public bool IsRewardedVideoAvailable() => _rewarded == LoadState.Ready;

    public void ShowRewardedVideo()
    {
        if (ShowProblem(AdUnit.RewardedVideo, _rewarded) is { } problem)
        {
            // The spent video is announced as unavailable before the show failure is reported, and
            // its replacement starts loading at once.
            if (problem.Code == AdError.ShowFailedCode && _rewarded == LoadState.Ready)
            {
                _rewarded = LoadState.None;
                Notice(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
                LoadRewarded();
            }
            Notice(() => RewardedVideoAdShowFailedEvent?.Invoke(problem));
            return;
        }
        // The next video does not start loading here but in CloseFullScreenAd.
        _rewarded = LoadState.None;
        CurrentAd = new SandboxFullScreenAd(AdUnit.RewardedVideo, _settings.RewardedDurationSeconds);
        Notice(() => RewardedVideoAdOpenedEvent?.Invoke());
        Notice(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
    }

    /// <summary>Closes the ad on screen as its close button does; an interstitial still in its wait stays.</summary>
    public bool CloseFullScreenAd()
    {
        var ad = CurrentAd;
        if (ad is null || !ad.CanClose) return false;
        CurrentAd = null;
        _closedOnFrame = _runtime.Time.frameCount;
        if (ad.Format == AdUnit.Interstitial)
        {
            Notice(() => InterstitialAdClosedEvent?.Invoke());
            return true;
        }
        // Copied to a local so that a RewardPlacement set before the notice is delivered cannot
        // change the reward already earned.
        var placement = RewardPlacement;
        Notice(() => RewardedVideoAdClosedEvent?.Invoke());
        // Sent here only if the watch was completed and Advance has not already sent it; the same
        // setting is tested in both places, so a reward is announced once.
        if (ad.RewardGranted && _settings.RewardNoticeAfterClose) Notice(() => RewardedVideoAdRewardedEvent?.Invoke(placement));
        LoadRewarded();
        return true;
    }

    /// <summary>
    /// Size and position are stored before any check, so a call for a loaded banner updates them
    /// without a new load or a second loaded event.
    /// </summary>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        BannerSize = size;
        BannerPosition = position;
        if (!CanServe(AdUnit.Banner, out var error))
        {
            Notice(() => BannerAdLoadFailedEvent?.Invoke(error!));
            return;
        }
        if (_banner != LoadState.None) return;
        _banner = LoadState.Loading;
        After(_settings.LoadDelaySeconds, () =>
        {
            // DestroyBanner does not cancel the timer. If it ran during the wait and no new load
            // began, the state is None and the answer is dropped.
            if (_banner != LoadState.Loading) return;
            if (Fill() is { } failure)
            {
                _banner = LoadState.None;
                Notice(() => BannerAdLoadFailedEvent?.Invoke(failure));
                return;
            }
            _banner = LoadState.Ready;
            Notice(() => BannerAdLoadedEvent?.Invoke());
        });
    }

    public void DisplayBanner() => _bannerWanted = true;

    public void HideBanner() => _bannerWanted = false;

    /// <summary>
    /// Also forgets the wish to display, so a banner loaded afterwards stays hidden until
    /// DisplayBanner is called again.
    /// </summary>
    public void DestroyBanner()
    {
        _banner = LoadState.None;
        _bannerWanted = false;
    }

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

    /// <summary>
    /// Keeps trying until a video fills. A miss raises no event; listeners hear only when one
    /// becomes available.
    /// </summary>
    private void LoadRewarded()
    {
        if (_rewarded != LoadState.None) return;
        _rewarded = LoadState.Loading;
        After(_settings.LoadDelaySeconds, () =>
        {
            if (Fill() is not null)
            {
                _rewarded = LoadState.None;
                // The floor of 0.1 s matters because Advance also runs timers added during its
                // pass: with load delay and retry both zero, an unfilled load would repeat forever
                // within one frame.
                After(Math.Max(_settings.RewardedRetrySeconds, 0.1), LoadRewarded);
                return;
            }
            _rewarded = LoadState.Ready;
            Notice(() => RewardedVideoAvailabilityChangedEvent?.Invoke(true));
        });
    }

    /// <summary>
    /// The error is null exactly when the result is true, which is why callers may use it with "!"
    /// after a refusal.
    /// </summary>
    private bool CanServe(AdUnit unit, out AdError? error)
    {
        error = !IsInitialized ? new AdError(AdError.NotInitializedCode, "The ad network is not initialised")
            : !_units.Contains(unit) ? new AdError(AdError.LoadFailedCode, $"The {unit} unit was not initialised")
            : null;
        return error is null;
    }

    /// <summary>
    /// Returns null when the show may go ahead. The injected failure is tested last, so
    /// ShowFailedCode is given only for an ad that was ready.
    /// </summary>
    private AdError? ShowProblem(AdUnit unit, LoadState state)
    {
        if (!CanServe(unit, out var error)) return error;
        if (IsShowingFullScreen) return new AdError(AdError.NotReadyCode, "Another ad is on screen");
        if (state != LoadState.Ready) return new AdError(AdError.NotReadyCode, "Show Fail - No ads to show");
        if (Fault == AdFault.ShowFailure) return new AdError(AdError.ShowFailedCode, "Show failed (injected by the sandbox)");
        return null;
    }

    /// <summary>
    /// Null means the load filled. NextDouble is at least 0 and below 1, so a rate of 1 always
    /// fills and 0 never does; at 0.8 a draw of 0.79 fills and 0.8 does not.
    /// </summary>
    private AdError? Fill() => Fault switch
    {
        AdFault.LoadFailure => new AdError(AdError.LoadFailedCode, "Load failed (injected by the sandbox)"),
        AdFault.NoFill => new AdError(AdError.NoFillCode, "No fill"),
        _ => _random.NextDouble() < FillRate ? null : new AdError(AdError.NoFillCode, "No fill"),
    };

    private void After(double seconds, Action run) => _timers.Add((_runtime.Time.unscaledTime + seconds, run));

    private void Notice(Action notice) => _notices.Enqueue(notice);

    private void Advance()
    {
        var now = _runtime.Time.unscaledTime;
        if (CurrentAd is { } ad)
        {
            ad.Elapsed += _runtime.Time.unscaledDeltaTime;
            // Granted once per ad and before the close button is read, so closing in the very
            // frame the watch completes still earns the reward.
            if (ad.Format == AdUnit.RewardedVideo && !ad.RewardGranted && ad.Elapsed >= ad.RequiredSeconds)
            {
                ad.RewardGranted = true;
                var placement = RewardPlacement;
                if (!_settings.RewardNoticeAfterClose) Notice(() => RewardedVideoAdRewardedEvent?.Invoke(placement));
            }
            // Escape stands in for a phone's back button.
            if (Overlay.CloseButton.IsPressed(_runtime.Input) || _runtime.Input.GetKeyDown(Engine.Input.KeyCode.Escape)) CloseFullScreenAd();
        }
        for (var i = 0; i < _timers.Count; i++)
        {
            // The small tolerance keeps rounding in the added times from pushing a due timer to
            // the next frame.
            if (_timers[i].At > now + 1e-6) continue;
            var run = _timers[i].Run;
            // Removed before it runs, since it may add timers of its own. Stepping the index back
            // keeps the next entry from being skipped: after removing entry 0, the old entry 1 is
            // read at index 0.
            _timers.RemoveAt(i--);
            run();
        }
        // Notices queued by the handlers themselves wait for the next frame, as a real SDK's would.
        var count = _notices.Count;
        for (var i = 0; i < count && _notices.TryDequeue(out var notice); i++)
        {
            // A handler that throws is logged, and the notices after it are still delivered.
            try
            {
                notice();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "Ad network callback");
            }
        }
    }

    private string LoadAdvertiserId()
    {
        var path = Path.Combine(_runtime.Application.persistentDataPath, "Ads", "advertiser-id.txt");
        try
        {
            // A file that holds no valid GUID counts as missing, and a new id is written over it.
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept)) return kept.ToString();
            var made = Guid.NewGuid().ToString();
            AtomicFile.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Sandbox ad network: the advertiser id could not be kept ({e.GetType().Name}).");
            // GetAdvertiserId caches this value too, so the file is not tried again during the
            // run.
            return Guid.Empty.ToString();
        }
    }
}
