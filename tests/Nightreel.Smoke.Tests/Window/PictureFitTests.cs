using System.Numerics;
using Nightreel.Engine.Raylib;

namespace Nightreel.Smoke.Tests.Window;

public sealed class PictureFitTests
{
    [Theory]
    // A full screen wider than the picture: bars left and right.
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    // A window taller than the picture: bars above and below.
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void ThePictureIsAsLargeAsFitsAndCentred(int w, int h, int x, int y, int pw, int ph) =>
        Assert.Equal(new PictureFit(x, y, pw, ph), PictureFit.For(w, h, 9f / 16f));

    [Theory]
    // On a 1280×1024 screen the picture spans x 352..928: its corners, its centre, and the bars beside it.
    [InlineData(352, 0, 0f, 1024f)]
    [InlineData(927, 1023, 575f, 1f)]
    [InlineData(640, 512, 288f, 512f)]
    [InlineData(351, 512, null, null)]
    [InlineData(928, 512, null, null)]
    public void AFullScreenTapLandsOnThePicturePixelUnderIt(float wx, float wy, float? px, float? py)
    {
        var fit = PictureFit.For(1280, 1024, 9f / 16f);
        Vector2? expected = px is { } ex && py is { } ey ? new Vector2(ex, ey) : null;
        Assert.Equal(expected, fit.ToPicture(new Vector2(wx, wy)));
    }
}
