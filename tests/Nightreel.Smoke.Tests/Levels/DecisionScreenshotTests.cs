using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Levels;

[Collection(OneWindowAtATime.Name)]
public sealed class DecisionScreenshotTests
{
    [SkippableWindowFact]
    public void AtLevelOnesFirstDecisionTheCardsAreDrawnAndTheQuestionIsReadable()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-decision-{Guid.NewGuid():N}.png");
        try
        {
            // The first decision holds the film still, so any frame after it shows the same picture. It comes some
            // 25 s into the level, so the frames are paced to cover at least that however quickly each is drawn.
            var (code, output, errors) = GameProcess.Run("--start-level", "level1", "--no-ads-sdk", "--fps", "30", "--frames", "1000", "--screenshot", shot);
            Assert.True(code == 0, $"exit {code}: {output} {errors}");
            var picture = new Picture(shot);

            // Three answer cards: the gold disc of each card's picture, one above the other.
            foreach (var y in new[] { 0.615, 0.758, 0.9 })
            {
                var share = GoldShare(picture, 0.16, y - 0.035, 0.3, y + 0.035);
                Assert.True(share > 0.3, $"no answer card at {y:0.###} of the height: {share:P0} of its disc is gold");
            }
            // The question line: light letters on the dark panel, brighter than the panel's empty lower left
            // (its lower middle shows the house clock through the panel).
            var line = picture.Brightness(0.08, 0.11, 0.9, 0.17);
            var empty = picture.Brightness(0.08, 0.2, 0.4, 0.27);
            Assert.True(line > empty + 8, $"the dialogue line is not drawn: {line:0} against {empty:0}");
            Assert.True(picture.DistinctColours(0.08, 0.11, 0.9, 0.17) > 40, "the dialogue line has no letters");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static double GoldShare(Picture picture, double x0, double y0, double x1, double y1)
    {
        int gold = 0, all = 0;
        for (var x = (int)(x0 * picture.Width); x < (int)(x1 * picture.Width); x += 2)
        {
            for (var y = (int)(y0 * picture.Height); y < (int)(y1 * picture.Height); y += 2)
            {
                var (r, g, b) = picture.At(x, y);
                all++;
                if (r > 180 && g > 110 && b < 140) gold++;
            }
        }
        return gold / (double)all;
    }
}
