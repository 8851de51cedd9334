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
}
