namespace Nightreel.Platform.RemoteConfig;

public enum LastFetchStatus
{
    /// <summary>No fetch has finished yet, or one is under way.</summary>
    Pending,
    Success,
    Failure,
}
