namespace Nightreel.Platform.Ads;

/// <summary>Ad formats an app asks the network for at initialisation.</summary>
public enum AdUnit
{
    Banner,
    RewardedVideo,
    Interstitial,
}
