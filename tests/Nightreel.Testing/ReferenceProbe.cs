/*
 * Turns points and rectangles in reference units into the pixels or fractions that Picture
 * expects, flipping the vertical axis on the way. Sizes scale separately in x and y, so a picture
 * of another shape is stretched over the same units.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Testing;

/// <summary>Reads the picture in the gallery's reference units (1080×1920, origin at the bottom left).</summary>
public sealed class ReferenceProbe(Picture picture)
{
    private double Sx => picture.Width / 1080.0;
    private double Sy => picture.Height / 1920.0;

    public (byte R, byte G, byte B) At(double x, double y) =>
        picture.At((int)Math.Clamp(x * Sx, 0, picture.Width - 1), (int)Math.Clamp(picture.Height - 1 - y * Sy, 0, picture.Height - 1));

    /// <summary>
    /// The flip swaps the edges: yMin 0 and yMax 960 become Y0 0.5 and Y1 1, the lower half of the
    /// picture.
    /// </summary>
    private (double X0, double Y0, double X1, double Y1) Fractions(Rect r) =>
        (r.xMin / 1080.0, 1 - r.yMax / 1920.0, r.xMax / 1080.0, 1 - r.yMin / 1920.0);

    public int DistinctColours(Rect r)
    {
        var (x0, y0, x1, y1) = Fractions(r);
        return picture.DistinctColours(x0, y0, x1, y1);
    }

    public double Brightness(Rect r)
    {
        var (x0, y0, x1, y1) = Fractions(r);
        return picture.Brightness(x0, y0, x1, y1);
    }

    public int Count(Rect r, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        // Steps by one picture pixel in units: at a height of 960, Sy is 0.5 and the step is 2.
        for (var y = r.yMin; y < r.yMax; y += 1f / (float)Sy)
        {
            for (var x = r.xMin; x < r.xMax; x += 1f / (float)Sx)
            {
                var (cr, cg, cb) = At(x, y);
                if (test(cr, cg, cb)) n++;
            }
        }
        return n;
    }
}
