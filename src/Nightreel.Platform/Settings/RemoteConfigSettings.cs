namespace Nightreel.Platform.Settings;

/// <summary>Where the remote-configuration document comes from and how long a fetch may take.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>A file or an http(s) address; none is content/server/remote-config.json.</summary>
    public string? Source { get; set; }

    /// <summary>Time-out used when the game asks for a fetch time-out of 0 (the service's own default).</summary>
    public int DefaultFetchTimeoutMilliseconds { get; set; } = 10_000;
}
