/*
 * Checks that text grown by the player's text size choice still fits its box. The level theory
 * starts a shipped level, picks a size, puts each spoken line into its own text object and
 * measures it, then checks that dialogue boxes stay above the answer cards. The two caption tests
 * do the same for buttons, in a level while the size changes and in the menu with the largest size
 * set before it is built. ShippedLevelRig.Options and the object searches are static, so a rig
 * must be running before they are used.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Episode;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.Level;
using Nightreel.Game.Tests.Menu;
using Nightreel.Testing.Fakes;
using Xunit.Abstractions;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>At every text size every dialogue and bubble line of the shipped levels, and every button caption, still fits its box.</summary>
public sealed class TextSizeFitTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-fit-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Pairs levels 1 to 5 with each entry of TextSizePercents, so a size added there is tested on
    /// all five levels without a change here.
    /// </summary>
    public static TheoryData<int, int> LevelsAndSizes
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (var level = 1; level <= 5; level++)
            {
                foreach (var size in ComfortOptions.TextSizePercents) data.Add(level, size);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void Every_line_of_the_level_fits_its_box_at_each_text_size(int level, int percent)
    {
        using var rig = ShippedLevelRig.Start(_data, level);
        // Reads through the current runtime, so the rig above has to be started first.
        var document = ShippedLevel.Read(GameRuntime.Current, level);
        // SetChoice takes a position in the list, not a percentage, hence the IndexOf. The scale
        // check below proves that the right entry was picked: 150 must give 1.5.
        ShippedLevelRig.Options.SetChoice(ComfortChoice.TextSize, ComfortOptions.TextSizePercents.ToList().IndexOf(percent));
        var scale = percent / 100f;
        Assert.Equal(scale, ShippedLevelRig.Options.TextScale);

        // Signs are left out by their words alone, whichever object shows them; the empty check
        // stops a level with no spoken lines from passing.
        var spoken = ShippedLevel.Lines(document).Where(l => !IsSign(document, l)).ToList();
        Assert.NotEmpty(spoken);
        // A bubble hidden until its first line takes the player's size when it first shows.
        foreach (var name in spoken.Select(l => l.Object).Distinct()) ShippedLevelRig.Only<Text>(name).gameObject.SetActive(true);
        rig.Step();
        var worst = (Margin: float.MaxValue, Line: (ShippedLevel.Line?)null);
        var heldBack = new Dictionary<string, float>();
        foreach (var line in spoken)
        {
            var text = ShippedLevelRig.Only<Text>(line.Object);
            var built = document.Object(line.Object)!.Text!;
            // World text is built in units of 100 px, other text in pixels. A world size of 0.4 at
            // 150 % gives 0.4 × 100 × 1.5 = 60.
            var target = built.Size * (built.World ? 100f : 1f) * scale;
            // A box steps back from the player's size only where a long word would otherwise be cut, and not far.
            Assert.InRange(text.fontSize, target * 0.85f - 0.01f, target + 0.01f);
            if (text.fontSize < target - 0.01f) heldBack[line.Object] = text.fontSize / target;
            // The size bounds above are checked before the words go in; the measurements below
            // must come after, since they depend on this line's words.
            text.text = line.Words;
            var rect = text.rectTransform.rect;
            // The spare room in the tighter direction: a 600×200 box with text of 560×190 leaves
            // min(10, 40) = 10. It only feeds the report; ComfortText.Fits decides the result.
            var margin = Math.Min(rect.height - text.preferredHeight, rect.width - text.preferredWidth);
            Assert.True(ComfortText.Fits(text),
                $"level{level} episode {line.Episode} '{line.Words}' on {line.Object}: {text.preferredWidth:0}×{text.preferredHeight:0} in {rect.width:0}×{rect.height:0}");
            if (margin < worst.Margin) worst = (margin, line);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level{level}: {spoken.Count} lines fit at {percent} %; the tightest, on {worst.Line!.Object}, leaves {worst.Margin:0.#} px: {worst.Line.Words}"));
        foreach (var (name, share) in heldBack) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name} stepped back to {share:P0} of that size to keep its words whole"));
        foreach (var name in spoken.Select(l => l.Object).Distinct())
        {
            var built = document.Object(name)!.Text!;
            var box = ShippedLevelRig.Only<Text>(name).rectTransform;
            // Compares the height in the level document, turned into pixels, with the height on
            // screen now, so the output shows how far the box grew.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  level{level} at {percent} %, {name}: box {built.Rect.height * (built.World ? 100f : 1f):0} → {box.rect.height:0} px tall{(built.World ? "" : $", {box.offsetMin.Y - CardsTop:0} px above the answer cards")}"));
            // A line may still show while the answers are up, so a grown dialogue box stays clear of them.
            if (!built.World) Assert.True(box.offsetMin.Y >= CardsTop, $"{name} grew down to {box.offsetMin.Y:0}, into the answer cards (top {CardsTop:0})");
        }
    }

    [Fact]
    public void Button_captions_grow_with_the_text_size_and_step_back_only_as_far_as_their_button_needs()
    {
        using var rig = ShippedLevelRig.Start(_data, 1);
        // Only captions marked shrinkToFit are tested, inactive ones included. Their sizes are
        // stored before the change, as each later check is relative to them.
        var captions = Object.FindObjectsByType<ComfortText>(includeInactive: true).Where(c => c.shrinkToFit).Select(c => c.GetComponent<Text>()!).ToList();
        Assert.NotEmpty(captions);
        var before = captions.ToDictionary(t => t, t => t.fontSize);

        // Position 2 in the size list; the bounds below allow captions to grow up to 1.5 times.
        ShippedLevelRig.Options.SetChoice(ComfortChoice.TextSize, 2);

        Assert.All(captions, t => Assert.True(ComfortText.Fits(t), $"'{t.text}' overflows its button at {t.fontSize}"));
        // A caption may be held back, but never below the size it started from.
        Assert.All(captions, t => Assert.InRange(t.fontSize, before[t], before[t] * 1.5f + 0.01f));
        // At least one caption must grow by more than a quarter, or the test would pass with
        // captions that ignore the setting.
        Assert.Contains(captions, t => t.fontSize > before[t] * 1.25f);
        var smallest = captions.Min(t => t.fontSize / before[t]);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{captions.Count} button captions; the most held back grew to {smallest:P0}"));

        // Going back to position 0 must restore the exact starting sizes, so growing and shrinking
        // leaves no drift.
        ShippedLevelRig.Options.SetChoice(ComfortChoice.TextSize, 0);
        Assert.All(captions, t => Assert.Equal(before[t], t.fontSize));
    }

    [Fact]
    public void At_the_largest_text_the_menu_buttons_keep_every_word_whole()
    {
        using var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            // The largest size is stored before the menu is built, so this covers captions created
            // at that size rather than resized later.
            data.Prefs.textSizePercent = ComfortOptions.TextSizePercents[^1];
            return data;
        });
        var seen = new List<string>();
        // Runs once on the main menu and again after the settings button is pressed. Comparing the
        // words as written with the words as laid out catches a caption that fits only because a
        // word was split.
        void Check()
        {
            foreach (var text in Object.FindObjectsByType<ComfortText>().Where(c => c.shrinkToFit).Select(c => c.GetComponent<Text>()!))
            {
                Assert.True(ComfortText.Fits(text), $"'{text.text}' overflows its button at {text.fontSize}");
                Assert.Equal(Words(text.text), LaidOutWords(text));
                seen.Add(text.text);
            }
        }
        Check();
        rig.Press("Открыть настройки");
        rig.Seconds(0.5f);
        Check();
        // Proves that the loop really reached these captions, since a page that failed to open
        // would otherwise go unnoticed.
        Assert.Contains(BookPageBuilder.OpenCaption, seen);
        Assert.Contains(ComfortPageBuilder.Title, seen);
    }

    private static string[] Words(string s) => s.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    // The words as the lines show them: a word cut between two lines reads as two.
    private static string[] LaidOutWords(Text text)
    {
        // Rebuilds each line from its range of laid-out characters and splits it separately.
        // "Открыть настройки" wrapped at the space still gives two words, but "настр" and "ойки"
        // on two lines give two where the source has one.
        var layout = text.textInfo;
        return layout.Lines.SelectMany(l => Words(string.Concat(Enumerable.Range(l.FirstChar, l.CharCount)
            .Select(i => char.ConvertFromUtf32(layout.Characters[i].Codepoint))))).ToArray();
    }

    /// <summary>
    /// The stack starts at Bottom and holds three cards, each counted with one gap, so the limit
    /// lies one gap above the third card.
    /// </summary>
    private const float CardsTop = UIDecisionLayout.Bottom + 3 * (UIDecisionLayout.CardHeight + UIDecisionLayout.Gap);

    // A sign's size comes from its own clips, so the text size does not reach it.
    private static bool IsSign(LevelDocument level, ShippedLevel.Line line) =>
        level.Episodes.SelectMany(e => e.Timeline!.AllTracks()).OfType<TextSwitcherTrack>().SelectMany(t => t.clips)
            .Any(c => c.asset is TextSwitcherClip s && s.template.text == line.Words);
}
