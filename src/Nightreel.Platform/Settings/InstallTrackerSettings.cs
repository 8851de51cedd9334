namespace Nightreel.Platform.Settings;

/// <summary>The install tracker's SDK keys, 20 decimal digits each.</summary>
public sealed class InstallTrackerSettings
{
    public string AndroidSdkKey { get; set; } = "41827365091827364510";
    public string iOSSdkKey { get; set; } = "73615284907361528490";
}
