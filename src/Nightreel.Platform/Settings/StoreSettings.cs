namespace Nightreel.Platform.Settings;

/// <summary>Where "rate the game", "share" and the privacy policy point.</summary>
public sealed class StoreSettings
{
    public string StorePageUrl { get; set; } = "https://nightreel.example.org/store";
    public string ShareLink { get; set; } = "https://nightreel.example.org/play";
    public string PrivacyPolicyUrl { get; set; } = "https://nightreel.example.org/privacy";
}
