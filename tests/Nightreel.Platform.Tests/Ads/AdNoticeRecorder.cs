/*
 * Turns the ad network's events into a plain list of strings, so that a test can compare the whole
 * sequence at once. The constructor subscribes to the events, and each handler passes a name, with
 * any error code, placement or availability, to one method that records it.
 */
using Nightreel.Platform.Ads;

namespace Nightreel.Platform.Tests.Ads;

/// <summary>Writes down every notice of the network by name, in the order they arrive.</summary>
internal sealed class AdNoticeRecorder
{
    /// <summary>
    /// Only notices raised after construction are seen, so create the recorder before calling Init
    /// or any request.
    /// </summary>
    public AdNoticeRecorder(IAdMediationSdk sdk)
    {
        sdk.InterstitialAdReadyEvent += () => Add("InterstitialReady");
        sdk.InterstitialAdLoadFailedEvent += e => Add($"InterstitialLoadFailed:{e.Code}");
        sdk.InterstitialAdShowSucceededEvent += () => Add("InterstitialShowSucceeded");
        sdk.InterstitialAdShowFailedEvent += e => Add($"InterstitialShowFailed:{e.Code}");
        sdk.InterstitialAdOpenedEvent += () => Add("InterstitialOpened");
        sdk.InterstitialAdClosedEvent += () => Add("InterstitialClosed");
        sdk.RewardedVideoAdOpenedEvent += () => Add("RewardedOpened");
        sdk.RewardedVideoAdClosedEvent += () => Add("RewardedClosed");
        sdk.RewardedVideoAvailabilityChangedEvent += a => Add($"RewardedAvailable:{a}");
        sdk.RewardedVideoAdShowFailedEvent += e => Add($"RewardedShowFailed:{e.Code}");
        sdk.RewardedVideoAdRewardedEvent += p => Add($"Rewarded:{p.PlacementName}");
        sdk.BannerAdLoadedEvent += () => Add("BannerLoaded");
        sdk.BannerAdLoadFailedEvent += e => Add($"BannerLoadFailed:{e.Code}");
    }

    public List<string> Notices { get; } = new();

    /// <summary>
    /// Runs parallel to Notices: the entry at an index is the frame in which that notice arrived.
    /// </summary>
    public List<int> Frames { get; } = new();

    private void Add(string name)
    {
        Notices.Add(name);
        // Needs a current game runtime when the notice arrives.
        Frames.Add(Nightreel.Engine.Core.GameRuntime.Current.Time.frameCount);
    }

    public void Clear()
    {
        Notices.Clear();
        Frames.Clear();
    }
}
