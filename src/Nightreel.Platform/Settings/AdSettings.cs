namespace Nightreel.Platform.Settings;

/// <summary>Ad-mediation app keys per platform and the sandbox network's behaviour.</summary>
public sealed class AdSettings
{
    public bool IsAndroidSupported { get; set; } = true;
    public string AndroidAppKey { get; set; } = "b7d41f0c";
    public bool IsiOSSupported { get; set; } = true;
    public string iOSAppKey { get; set; } = "c5f07b2d";

    /// <summary>The desktop is a platform of its own, so a desktop build initialises with its own key.</summary>
    public bool IsDesktopSupported { get; set; } = true;
    public string DesktopAppKey { get; set; } = "d3a96e18";

    public SandboxAdSettings Sandbox { get; set; } = new();
}
