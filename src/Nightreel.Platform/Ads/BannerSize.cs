namespace Nightreel.Platform.Ads;

/// <summary>A banner's size in device-independent points; the standard banner is 320 by 50.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    public static readonly BannerSize Standard = new(320, 50);
}
