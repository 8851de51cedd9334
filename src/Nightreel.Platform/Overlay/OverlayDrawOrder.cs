namespace Nightreel.Platform.Overlay;

/// <summary>Where the platform's screens sit: above every canvas of the game, the modal alert topmost.</summary>
public static class OverlayDrawOrder
{
    public const int Banner = 900_000;
    public const int FullScreenAd = 1_000_000;
    public const int Toast = 1_100_000;
    public const int Alert = 1_200_000;
}
