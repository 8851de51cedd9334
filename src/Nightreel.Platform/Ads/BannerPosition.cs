/*
 * Tells which edge a banner takes; Bottom is the default value.
 */
namespace Nightreel.Platform.Ads;

public enum BannerPosition
{
    Bottom,
    Top,
}
