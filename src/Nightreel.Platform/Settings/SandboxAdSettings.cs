namespace Nightreel.Platform.Settings;

/// <summary>How the sandbox ad network behaves: how fast and how often it fills, and how long its ads run.</summary>
public sealed class SandboxAdSettings
{
    /// <summary>Seconds (real time) between a load request and its answer.</summary>
    public double LoadDelaySeconds { get; set; } = 1.5;

    /// <summary>Share of load requests that get an ad, 0..1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialClosableAfterSeconds { get; set; } = 3;

    /// <summary>Seconds a rewarded video must be watched before it grants its reward.</summary>
    public double RewardedDurationSeconds { get; set; } = 5;

    /// <summary>Seconds before the network tries again to fill a rewarded video after a miss.</summary>
    public double RewardedRetrySeconds { get; set; } = 30;

    /// <summary>Deliver the reward notice just after the close notice, as some networks do.</summary>
    public bool RewardNoticeAfterClose { get; set; }

    /// <summary>A failure to inject into every request: None, LoadFailure, ShowFailure or NoFill.</summary>
    public string Fault { get; set; } = "None";

    /// <summary>Seed of the fill draws, so a run can be repeated; none draws a new sequence each run.</summary>
    public int? Seed { get; set; }
}
