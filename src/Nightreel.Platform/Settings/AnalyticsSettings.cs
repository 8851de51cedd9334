namespace Nightreel.Platform.Settings;

/// <summary>Where analytics events are written, relative to the persistent data folder.</summary>
public sealed class AnalyticsSettings
{
    public bool Enabled { get; set; } = true;
    public string FileName { get; set; } = "Analytics/events.jsonl";
}
