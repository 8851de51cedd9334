namespace Nightreel;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string Command { get; init; } = "play";
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();
    public bool Development { get; init; }
    public string? DataDir { get; init; }
    public string? ContentUrl { get; init; }
    public bool Offline { get; init; }
    public bool NoAdsSdk { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public (int Width, int Height)? Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public bool ExitWhenMenuReady { get; init; }
    public string? OpenNotification { get; init; }
    public (float X, float Y, float Width, float Height)? SafeArea { get; init; }
    public int? Port { get; init; }

    /// <summary>Start straight in this level's scene set (a level id such as "level1").</summary>
    public string? StartLevel { get; init; }

    public Simulation.SimulationPath? SimulationPath { get; init; }
    public bool FindArtefact { get; init; }

    /// <summary>The comfort settings a simulated run plays with.</summary>
    public Simulation.ComfortSettings? Comfort { get; init; }

    /// <summary>simulate --all: every distinct path through each level, with the coverage they reach.</summary>
    public bool AllPaths { get; init; }

    /// <summary>simulate walks the whole game instead of one level.</summary>
    public bool Campaign { get; init; }

    /// <summary>Frames a second of the window, instead of the display's refresh.</summary>
    public int? FramesPerSecond { get; init; }

    /// <summary>The settings the command line sets (by settings.json key), already checked; they win over settings.json.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();
}
