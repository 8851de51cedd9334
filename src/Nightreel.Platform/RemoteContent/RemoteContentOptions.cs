namespace Nightreel.Platform.RemoteContent;

/// <summary>Where content comes from and where it is kept; set from settings.json and --content-url.</summary>
public sealed record RemoteContentOptions
{
    public const long DefaultFolderBytesPerSecond = 4_000_000;

    /// <summary>A folder or an http(s) base URL serving catalog.json and bundles/; null means the shipped server folder.</summary>
    public string? Source { get; init; }

    /// <summary>Copy rate of a folder source, in bytes per second; 0 or less copies at full speed.</summary>
    public long FolderBytesPerSecond { get; init; } = DefaultFolderBytesPerSecond;

    /// <summary>The server folder that ships with the game (its catalogue and shipped bundles); null means content/server.</summary>
    public string? ShippedRoot { get; init; }

    /// <summary>The download cache; null means ContentCache under the persistent data folder.</summary>
    public string? CacheRoot { get; init; }

    /// <summary>How long a server may stay silent before a request counts as failed.</summary>
    public TimeSpan NetworkTimeout { get; init; } = TimeSpan.FromSeconds(20);
}
