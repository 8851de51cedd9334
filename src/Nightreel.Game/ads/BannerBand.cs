namespace Nightreel.Game.Ads;

/// <summary>The bottom banner's height in the 1080-wide reference picture: 50 of a 360-wide screen.</summary>
public static class BannerBand
{
    public const float Height = 150f;
}
