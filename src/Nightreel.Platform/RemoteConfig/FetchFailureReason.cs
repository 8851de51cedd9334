namespace Nightreel.Platform.RemoteConfig;

public enum FetchFailureReason
{
    /// <summary>No failure, or none yet.</summary>
    Invalid,
    Throttled,
    Error,
}
