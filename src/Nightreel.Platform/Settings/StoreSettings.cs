namespace Nightreel.Platform.Settings;

/// <summary>Where "rate the game" and "share" point.</summary>
public sealed class StoreSettings
{
    public string StorePageUrl { get; set; } = "https://nightreel.example.org/store";
    public string ShareLink { get; set; } = "https://nightreel.example.org/play";
}
