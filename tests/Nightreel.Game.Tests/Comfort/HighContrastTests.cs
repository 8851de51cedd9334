/*
 * Checks the high contrast look by numbers, from the ratio formula up to a running level. The
 * formula is pinned first, because the later tests judge colours with the same Contrast.Ratio
 * against Contrast.HighContrastMinimum. The tests that need a level start it through
 * ShippedLevelRig, whose files go into the temporary folder that Dispose removes after the test.
 * The last test switches the setting on and off in one running level and compares the look with a
 * snapshot taken before.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Ui;
using Xunit.Abstractions;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

public sealed partial class HighContrastTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-contrast-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05), so white on black gives 1.05 / 0.05 = 21
    /// and equal colours give 1. The rows put the lighter colour first or second, so the order of
    /// the arguments must not matter.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(0, 0, 0, 0, 0, 0, 1.0)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    [InlineData(255, 0, 0, 255, 255, 255, 4.0)]
    public void The_ratio_follows_the_relative_luminance_formula(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Color.FromBytes(r1, g1, b1), Color.FromBytes(r2, g2, b2)), 2);
    }

    [Fact]
    public void Every_text_and_plate_pair_of_the_high_contrast_look_reaches_7_to_1()
    {
        foreach (var (name, text, plate) in HighContrast.Pairs())
        {
            var ratio = Contrast.Ratio(text, plate);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {ratio:0.0}:1"));
            Assert.True(ratio >= Contrast.HighContrastMinimum, $"{name}: {ratio:0.00}:1");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevel.Levels), MemberType = typeof(ShippedLevel))]
    public void Every_text_colour_of_a_level_reaches_7_to_1_on_the_high_contrast_plate(int level)
    {
        using var rig = ShippedLevelRig.Start(_data, level);
        var document = ShippedLevel.Read(GameRuntime.Current, level);
        // Alpha is forced to 1 so that the bare colour is measured. A colour tag that does not
        // parse becomes Color.Clear and is still measured, not skipped.
        var colours = document.Objects.Where(o => o.Text is not null).Select(o => (o.Name, o.Text!.Color.WithAlpha(1f)))
            .Concat(ShippedLevel.Lines(document).SelectMany(l => ColourTags().Matches(l.Words).Select(m => (l.Object + " tag", Color.TryParse(m.Groups[1].Value, out var c) ? c.WithAlpha(1f) : Color.Clear))))
            .Distinct();
        foreach (var (where, colour) in colours)
        {
            var ratio = Contrast.Ratio(colour, HighContrast.Plate);
            Assert.True(ratio >= Contrast.HighContrastMinimum, $"level{level} {where} {colour}: {ratio:0.00}:1");
        }
    }

    [Fact]
    public void Switching_it_on_makes_the_dialogue_panel_and_the_buttons_solid_and_dark_and_off_gives_their_colours_back()
    {
        using var rig = ShippedLevelRig.Start(_data, 1);
        var panel = ShippedLevelRig.Only<Image>("line-panel");
        var line = ShippedLevelRig.Only<Text>("line");
        rig.FailScreen.SetActive(true);
        rig.Step();
        // The search sees active objects, so the fail screen is shown and stepped first. The list
        // is kept so that both snapshots go through the buttons in one order.
        var buttons = Object.FindObjectsByType<ComfortText>().Where(c => c.shrinkToFit && c.plate is not null).ToList();
        Assert.Equal(3, buttons.Count(b => b.transform.IsChildOf(rig.FailScreen.transform)));
        // ToList copies the colours now; a lazy query would read them after the switch and compare
        // the look with itself.
        var before = (panel.color, line.outlineWidth, Buttons: buttons.Select(b => b.plate!.color).ToList());
        // Guards the test: if the ordinary pair already passed, the checks below would prove
        // little.
        Assert.True(Contrast.Ratio(Theme.Ink, Theme.Moss) < Contrast.HighContrastMinimum, "the ordinary look already had high contrast");

        ShippedLevelRig.Options.Set(ComfortSetting.HighContrast, true);

        Assert.Equal(HighContrast.Plate, panel.color);
        Assert.Equal(HighContrast.OutlineWidth, line.outlineWidth);
        Assert.All(buttons, b => Assert.Equal(b.highContrastPlate, b.plate!.color));
        Assert.All(buttons, b => Assert.True(Contrast.Ratio(b.GetComponent<Text>()!.color.WithAlpha(1f), b.plate!.color) >= Contrast.HighContrastMinimum, b.GetComponent<Text>()!.text));

        ShippedLevelRig.Options.Set(ComfortSetting.HighContrast, false);

        Assert.Equal(before, (panel.color, line.outlineWidth, buttons.Select(b => b.plate!.color).ToList()), new SameLook());
    }

    /// <summary>
    /// A list equals another only by reference, so the snapshots need a comparer that goes through
    /// the colours one by one.
    /// </summary>
    private sealed class SameLook : IEqualityComparer<(Color, float, List<Color>)>
    {
        public bool Equals((Color, float, List<Color>) a, (Color, float, List<Color>) b) => a.Item1 == b.Item1 && a.Item2 == b.Item2 && a.Item3.SequenceEqual(b.Item3);

        public int GetHashCode((Color, float, List<Color>) obj) => 0;
    }

    [GeneratedRegex("<color=(#[0-9A-Fa-f]{6,8})>")]
    private static partial Regex ColourTags();
}
