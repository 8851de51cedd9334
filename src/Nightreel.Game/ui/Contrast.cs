using Nightreel.Engine.Core;

namespace Nightreel.Game.Ui;

/// <summary>Contrast between two colours as the web's accessibility guidelines define it: 1 (none) to 21 (black on white).</summary>
public static class Contrast
{
    /// <summary>The least contrast between text and its plate in the high-contrast look.</summary>
    public const double HighContrastMinimum = 7.0;

    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Relative luminance of the colour's gamma-encoded channels; alpha is ignored, so pass opaque colours.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
