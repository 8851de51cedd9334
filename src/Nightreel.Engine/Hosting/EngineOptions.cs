using Nightreel.Engine.Core;

namespace Nightreel.Engine.Hosting;

/// <summary>What a host tells the engine about where it runs.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder for the player's files; defaults to the platform's per-user data folder + "Nightreel".</summary>
    public string? PersistentDataPath { get; init; }

    /// <summary>The shipped content folder (Resources/, StreamingAssets/, server/, film/ ...).</summary>
    public string? ContentRoot { get; init; }

    public bool IsEditor { get; init; }

    public bool IsDevelopmentBuild { get; init; }

    public RuntimePlatform? Platform { get; init; }

    public INetworkStatus? Network { get; init; }

    public IWallClock? WallClock { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Writes the log to the console as well as to the log file.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Writes the log file under the persistent data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// A notched screen to simulate: the safe area as fractions of the picture (x, y, width, height, origin bottom left).
    /// Null leaves the whole picture safe, as on a desktop.
    /// </summary>
    public Rect? SafeArea { get; init; }

    /// <summary>A font file that wins over the shipped and system fonts.</summary>
    public string? FontFile { get; init; }
}
