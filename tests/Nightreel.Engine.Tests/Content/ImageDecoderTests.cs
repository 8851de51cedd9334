/*
 * Checks that ImageDecoder gives the same pixels whether it decodes at once or through
 * DecodeLater, where the size is known up front and the pixels are decoded when first read. It
 * also checks when such a picture is decoded before anyone reads it: on being set as a widget's
 * sprite, and only if the runtime loads off the main thread.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;
using Nightreel.Engine.Ui;

namespace Nightreel.Engine.Tests.Content;

public sealed class ImageDecoderTests
{
    [Fact]
    public void APictureLoadedForLaterKnowsItsSizeAndDecodesToTheSamePixelsOnFirstUse()
    {
        var png = File.ReadAllBytes(Path.Combine(RepositoryPaths.Content, "Resources", "Map", "level-lock.png"));
        var eager = ImageDecoder.Decode(png, "lock");
        var later = ImageDecoder.DecodeLater(png, "lock");

        // This has to come before Pixels is read, because that read is what decodes the picture.
        Assert.False(later.IsDecoded);
        Assert.Equal((eager.Width, eager.Height), (later.Width, later.Height));
        Assert.Equal(eager.Pixels, later.Pixels);
        Assert.True(later.IsDecoded);
    }

    [Fact]
    public void ABrokenPictureIsReportedByName()
    {
        // The data stops within the IHDR chunk, before any image data. DecodeLater accepts it, and
        // the failure only shows when the pixels are wanted.
        var broken = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4, 8, 6, 0, 0, 0 };
        var later = ImageDecoder.DecodeLater(broken, "cover");
        var error = Assert.Throws<InvalidDataException>(() => later.Pixels);
        Assert.Contains("cover", error.Message);
    }

    // Decoding every loaded picture ahead held every level's pictures at the menu; only what is handed to a widget
    // is decoded ahead, and only where loads run off the main thread.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyAPictureHandedToAWidgetDecodesAheadAndOnlyInTheWindow(bool offMainThread, bool decodedAhead)
    {
        using var game = new TestGame();
        game.Runtime.LoadsOffMainThread = offMainThread;
        var png = File.ReadAllBytes(Path.Combine(RepositoryPaths.Content, "Resources", "Map", "level-lock.png"));
        var shown = ImageDecoder.DecodeLater(png, "shown");
        var loaded = ImageDecoder.DecodeLater(png, "loaded");

        // Setting the sprite is what can start the early decode. The second picture is never given
        // to a widget and serves as the control.
        TestWidgets.Image("picture", TestWidgets.Canvas("canvas").transform, new Rect(0, 0, 10, 10)).sprite = new Sprite(shown);
        // The early decode finishes at its own pace, so the test polls for it, and the deadline
        // turns a decode that does not come into a failed assertion instead of a hang. When none
        // is expected there is no wait.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (offMainThread && !shown.IsDecoded && DateTime.UtcNow < deadline) Thread.Sleep(5);

        Assert.Equal(decodedAhead, shown.IsDecoded);
        Assert.False(loaded.IsDecoded);
    }
}
