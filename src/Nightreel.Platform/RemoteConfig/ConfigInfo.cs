namespace Nightreel.Platform.RemoteConfig;

/// <summary>What the last fetch did: its status, why it failed, until when fetching is throttled, when it last succeeded.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    public static readonly ConfigInfo Initial = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
}
