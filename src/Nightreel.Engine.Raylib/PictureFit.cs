using System.Numerics;

namespace Nightreel.Engine.Raylib;

/// <summary>Where the portrait picture sits in a window of any shape: as large as fits, centred, bars around it.</summary>
public readonly record struct PictureFit(int X, int Y, int Width, int Height)
{
    public static PictureFit For(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(height * aspect));
        }
        return new PictureFit((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point (pixels from the top left) in picture pixels with the origin at the bottom left;
    /// null on the bars around the picture.
    /// </summary>
    public Vector2? ToPicture(Vector2 window)
    {
        var x = window.X - X;
        var y = window.Y - Y;
        if (x < 0 || y < 0 || x >= Width || y >= Height) return null;
        return new Vector2(x, Height - y);
    }
}
