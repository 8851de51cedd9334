using Nightreel.Engine.Core;
using Nightreel.Game.Comfort;
using Nightreel.Game.Ui;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Comfort;

[Collection(OneWindowAtATime.Name)]
public sealed class ComfortLookScreenshotTests
{
    private static Func<byte, byte, byte, bool> Near(Color c) => (r, g, b) =>
        Math.Abs(r - c.r * 255) < 6 && Math.Abs(g - c.g * 255) < 6 && Math.Abs(b - c.b * 255) < 6;

    [SkippableWindowFact]
    public void Level_one_at_the_largest_text_in_high_contrast_draws_a_taller_solid_dialogue_panel_and_deep_buttons()
    {
        using var window = new LevelWindow("level1");
        var comfort = window.Comfort();
        comfort.SetChoice(ComfortChoice.TextSize, ComfortOptions.TextSizePercents.Count - 1);
        comfort.Set(ComfortSetting.HighContrast, true);

        var maker = window.PlayToFirstDecision();
        window.Run(10);
        var decision = window.Shot("decision-150-high-contrast");
        // The panel is built 1500-1870 high; at 150 % it reaches down to about 1360, solid in the high-contrast plate.
        Assert.True(decision.Count(new Rect(60, 1380, 960, 100), Near(HighContrast.Plate)) > 19000, "the grown panel is not a solid dark plate");

        window.FailAt(maker);
        window.Run(40);
        var fail = window.Shot("fail-150-high-contrast");
        Assert.True(fail.Count(new Rect(140, 730, 800, 120), Near(HighContrast.ButtonFill(ButtonLook.Main))) > 2000, "the main button is not in its deep colour");
        Assert.True(fail.DistinctColours(new Rect(140, 430, 800, 420)) > 40, "the buttons have no captions");
    }
}
