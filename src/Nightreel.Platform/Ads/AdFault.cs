namespace Nightreel.Platform.Ads;

/// <summary>A failure the sandbox network injects into its requests, for tests and for trying the game's fallbacks.</summary>
public enum AdFault
{
    None,
    LoadFailure,
    ShowFailure,
    NoFill,
}
