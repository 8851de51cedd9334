/*
 * Starts the built program for a few frames and judges it from outside, by its exit code, its
 * printed text and the screenshot it saves. The picture tests use areas given as fractions of the
 * width and height, so they do not depend on the window's size. The other tests cover a headless
 * run and the errors for bad paths and options, which must end with code 2.
 */
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Window;

public sealed class TitleCardTests
{
    [SkippableWindowFact]
    public void TheWindowShowsTheTitleCardWhileTheGameStarts()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-title-{Guid.NewGuid():N}.png");
        try
        {
            // A tenth of a second at the window's 60 frames a second: the first run's film follows soon after.
            var (code, output, errors) = GameProcess.Run("--frames", "6", "--screenshot", shot);
            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.Matches(@"first_frame_ms=\d+", output);

            var picture = new Picture(shot);
            // Both ratios are rounded to two decimals, so 540×960 gives 0.5625 and passes as 0.56,
            // which leaves room for a pixel of rounding.
            Assert.Equal(9.0 / 16.0, picture.Width / (double)picture.Height, 2);
            Assert.True(Picture.IsOpaque(shot), "the screenshot has see-through pixels");
            // Night sky above, the dark town below, and a bright title band across the middle.
            Assert.InRange(picture.Brightness(0.0, 0.0, 0.3, 0.2), 5, 80);
            Assert.InRange(picture.Brightness(0.0, 0.92, 1.0, 1.0), 0, 40);
            // Compares the title band with the strip next to it instead of a fixed level, so a
            // brighter sky alone cannot pass for a title.
            Assert.True(picture.Brightness(0.1, 0.43, 0.9, 0.49) > picture.Brightness(0.1, 0.36, 0.9, 0.40) + 20,
                "the title is not drawn");
            // One pixel inside the moon: on a 540×960 picture the casts cut 388.8 and 211.2 down
            // to (388, 211).
            var (r, g, b) = picture.At((int)(picture.Width * 0.72), (int)(picture.Height * 0.22));
            Assert.True(r > 200 && g > 180 && b > 120, $"the moon is missing: {r},{g},{b}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableWindowFact]
    public void TheLoadingLineShowsWhileTheGameStarts()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-loading-{Guid.NewGuid():N}.png");
        try
        {
            var (code, _, errors) = GameProcess.Run("--frames", "4", "--screenshot", shot);
            Assert.True(code == 0, $"exit {code}: {errors}");
            // The area holds only a small part of the screen, so more than 20 colours there points
            // to drawn text and not just the dark background.
            Assert.True(new Picture(shot).DistinctColours(0.35, 0.85, 0.65, 0.89) > 20, "the loading line is not drawn");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void HeadlessRunNeedsNoDisplay()
    {
        // The first-frame figure must be printed even though no window is opened.
        var (code, output, errors) = GameProcess.Run("--headless", "--frames", "60");
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Matches(@"first_frame_ms=\d+", output);
    }

    [Fact]
    public void AScreenshotPathThatCannotHoldAFileIsOneMessageAndExitTwo()
    {
        // GetTempFileName creates the file, so using its path as a folder gives a place where no
        // screenshot can be saved on any system.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, errors) = GameProcess.Run("--frames", "5", "--screenshot", Path.Combine(file, "shot.png"));
            Assert.Equal(2, code);
            Assert.Equal($"nightreel: the screenshot cannot be saved to '{Path.Combine(file, "shot.png")}': '{file}' is a file, not a folder.", errors.Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The cases are a value that is not a number, a rate of zero, an unknown option, a screenshot
    /// without a frame count, and an unknown command. Each must end with code 2 and the usage text.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--fps", "0")]
    [InlineData("--bogus")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("unknown-command")]
    public void BadOptionsPrintUsageAndFail(params string[] args)
    {
        var (code, _, errors) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: nightreel", errors);
    }
}
