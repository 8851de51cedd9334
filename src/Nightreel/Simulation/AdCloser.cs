using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Platform.Ads;

namespace Nightreel.Simulation;

/// <summary>
/// The campaign's hand on the sandbox ad network's screen: it watches an ad as a player would, then taps its close
/// button once it works (a rewarded video only once its reward is granted), and notes both.
/// </summary>
public sealed class AdCloser(ManualInput input, Action<string> journal)
{
    private SandboxFullScreenAd? _seen;
    private bool _tapped;

    /// <summary>Rewarded videos watched to their reward and closed.</summary>
    public int RewardsWatched { get; private set; }

    public int InterstitialsClosed { get; private set; }

    public bool IsShowing => Network?.IsShowingFullScreen == true;

    private static SandboxAdNetwork? Network => GameRuntime.Current.GetService<SandboxAdNetwork>();

    public void Observe()
    {
        if (Network is not { } network) return;
        var ad = network.CurrentAd;
        if (ad is null)
        {
            if (_seen is not null) journal(Stamp(_seen.Format == AdUnit.RewardedVideo ? "rewarded video closed" : "interstitial closed"));
            _seen = null;
            return;
        }
        if (!ReferenceEquals(ad, _seen))
        {
            _seen = ad;
            _tapped = false;
            journal(Stamp(ad.Format == AdUnit.RewardedVideo ? "rewarded video shown" : "interstitial shown"));
        }
        var done = ad.Format == AdUnit.RewardedVideo ? ad.RewardGranted : ad.CanClose;
        if (_tapped || !done || !network.Overlay.CloseButton.Enabled) return;
        _tapped = true;
        if (ad.Format == AdUnit.RewardedVideo) RewardsWatched++;
        else InterstitialsClosed++;
        input.TapAt(network.Overlay.CloseButton.Center);
    }

    private static string Stamp(string line) => string.Create(CultureInfo.InvariantCulture, $"t={Time.unscaledTime:0.00} {line}");
}
