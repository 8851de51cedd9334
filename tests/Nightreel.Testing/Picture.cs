using StbImageSharp;

namespace Nightreel.Testing;

/// <summary>A saved screenshot, read back for checks on its pixels (origin at the top left, as in the file).</summary>
public sealed class Picture
{
    private readonly ImageResult _image;

    public Picture(string path) => _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>True when every pixel of the file is fully opaque (or the file has no alpha at all).</summary>
    public static bool IsOpaque(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        for (var i = 3; i < image.Data.Length; i += 4)
        {
            if (image.Data[i] != 255) return false;
        }
        return true;
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>Average brightness 0..255 of a region given in fractions of the picture.</summary>
    public double Brightness(double x0, double y0, double x1, double y1)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var (r, g, b) = At(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>How many distinct colours a region holds; a blank or flat frame has very few.</summary>
    public int DistinctColours(double x0, double y0, double x1, double y1)
    {
        var set = new HashSet<int>();
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var (r, g, b) = At(x, y);
                set.Add(r << 16 | g << 8 | b);
            }
        }
        return set.Count;
    }
}
