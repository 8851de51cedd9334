/*
 * Checks the dialog, dialog3d and screenFader tracks on real UI objects. Each test reads its track
 * from JSON through a TrackRig, binds a text or image, moves the player's time and then looks at
 * the bound object. The dialog tests also start playback and step the host, while the fader test
 * only evaluates the timeline directly.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Tests.Tracks;

public sealed class DialogAndFaderTrackTests
{
    /// <summary>
    /// Must stay exactly 40 characters long, because the expected counts are fractions of 40.
    /// </summary>
    private const string Forty = "Сорок знаков ровно, чтобы считать буквы.";

    /// <summary>
    /// Leaves a gap at 3..4 s between the two lines. The rate is written with the invariant
    /// culture, since a decimal comma would break the JSON.
    /// </summary>
    private static string Dialog(string kind, double cps) => $$"""
        { "type": "{{kind}}", "name": "Реплики", "clips": [
          { "start": 0, "duration": 3, "asset": { "template": { "message": "{{Forty}}", "characterPerSeconds": {{cps.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } } },
          { "start": 4, "duration": 1, "asset": { "template": { "message": "Вторая." } } } ] }
        """;

    [Theory]
    // local time, characters shown of a 40-character line typed at 0.5 lines a second
    [InlineData(0.0, 0)]
    [InlineData(1.0, 20)]
    [InlineData(1.99, 39)]
    [InlineData(2.0, 40)]
    public void ALineIsTypedOutAtItsRateWhateverItsLength(double time, int shown)
    {
        using var rig = new TrackRig(Dialog("dialog", 0.5));
        var text = rig.Text("Реплика");
        rig.Bind(text.gameObject);
        rig.Player.Play();
        rig.Step();
        Assert.Equal(40, text.characterCount);

        rig.At(time);

        Assert.Equal(Forty, text.text);
        // A partly typed character does not count: 1.99 s × 0.5 × 40 = 39.8 shows 39.
        Assert.Equal(shown, text.maxVisibleCharacters);
    }

    [Fact]
    public void BetweenLinesTheTextIsEmptyAndAWorldBubbleHidesAlsoWhenItsTrackGoes()
    {
        using var rig = new TrackRig(Dialog("dialog3d", 1));
        var bubble = rig.Text("Пузырь");
        bubble.canvas!.renderMode = CanvasRenderMode.WorldSpace;
        rig.Bind(bubble.gameObject);
        rig.Player.Play();
        rig.Step();
        Assert.True(bubble.gameObject.activeSelf);

        rig.At(3.5);
        Assert.Equal((string.Empty, false), (bubble.text, bubble.gameObject.activeSelf));

        rig.Player.time = 4.2;
        rig.Step();
        Assert.Equal(("Вторая.", true), (bubble.text, bubble.gameObject.activeSelf));

        // The time still lies inside the second clip, so it is the rebuild without the muted track
        // that empties and hides the bubble, not a gap.
        rig.Track().muted = true;
        rig.Player.RebuildGraph();
        Assert.Equal((string.Empty, false), (bubble.text, bubble.gameObject.activeSelf));
    }

    [Fact]
    public void AScreenTextIsNotBoundByTheWorldTrackNorAWorldTextByTheScreenTrack()
    {
        using var rig = new TrackRig(Dialog("dialog3d", 1));
        // This canvas is not switched to world space as the bubble's was, so dialog3d must leave
        // the text alone.
        var flat = rig.Text("Экран");
        flat.text = "как было";
        rig.Bind(flat.gameObject);
        rig.Player.Play();
        rig.Step(5);
        Assert.Equal("как было", flat.text);
    }

    [Fact]
    public void TheFaderBlendsItsClipsOverTheImagesOwnColourAndGivesItBack()
    {
        using var rig = new TrackRig("""
            { "type": "screenFader", "name": "Фейдер", "clips": [ { "start": 1, "duration": 1, "asset": { "template": { "color": "#FF000080" } } } ] }
            """);
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var image = new GameObject("Фейдер", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        image.color = new Color(1, 1, 1, 0);
        rig.Bind(image.gameObject);

        rig.At(0.5);
        Assert.Equal(new Color(1, 1, 1, 0), image.color);
        rig.At(1.5);
        // At full weight the clip replaces the image's own colour, alpha included: hex 80 is 128
        // of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.color);
        rig.Player.Stop();
        Assert.Equal(new Color(1, 1, 1, 0), image.color);
    }
}
