namespace Nightreel.Platform.RemoteConfig;

/// <summary>How fetches behave. A fetch time-out of 0 means the service's own default time-out.</summary>
public sealed record ConfigSettings
{
    public ulong FetchTimeoutInMilliseconds { get; init; }

    /// <summary>A fetch within this span of the last successful one is throttled.</summary>
    public ulong MinimumFetchIntervalInMilliseconds { get; init; } = 43_200_000;

    public bool IsDeveloperMode { get; init; }
}
