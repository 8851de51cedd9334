namespace Nightreel.Platform.Settings;

/// <summary>Where analytics events are written, relative to the persistent data folder.</summary>
public sealed class AnalyticsSettings
{
    public bool Enabled { get; set; } = true;
    public string FileName { get; set; } = "Analytics/events.jsonl";

    /// <summary>An http(s) collector the written events are sent to in batches; none keeps them on the machine.</summary>
    public string? CollectorUrl { get; set; }

    public double UploadIntervalSeconds { get; set; } = 30;

    public int MaxBatchEvents { get; set; } = 200;
}
