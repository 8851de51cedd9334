/*
 * Drives the artefact book of the main menu through a MenuRig. Open builds a MapData with a chosen
 * number of levels, found secrets, already observed pages and badge counter, and the tests then
 * read the carousel, the pages and the journal lines. Leafing reaches the journal only after
 * OpenBook has pressed the book's button, so the order of those two steps matters. The observed
 * page names live in the preferences, and handing them to a second rig is how a later run is
 * played.
 */
using Nightreel.Engine.Input;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;

namespace Nightreel.Game.Tests.Menu;

public sealed class BookTests
{
    /// <summary>
    /// `found` holds one character per level, '*' for a found secret, and must be at least `levels`
    /// long. With no levels it is not read at all.
    /// </summary>
    private static (MenuRig Rig, MapData Data) Open(int levels, string found, IEnumerable<string>? observed = null, int badge = 0)
    {
        MapData? data = null;
        var rig = MenuRig.MainMenu(folder =>
        {
            data = new MapData(folder, levels, Math.Max(1, levels));
            for (var i = 0; i < levels; i++)
            {
                data.Levels[i].artefactAsset = new ArtefactAsset { name = $"Артефакт {i + 1}" };
                data.Progress[i].secretFound = found[i] == '*';
            }
            data.Prefs.observedArtefactPages.AddRange(observed ?? Array.Empty<string>());
            data.Prefs.showArtefactBookHintCounter = badge;
            return data;
        });
        // MainMenu has run the callback by now, which is why `data` can be returned as non-null
        // below.
        rig.Game.Host.Step(2);
        return (rig, data!);
    }

    private static BookModel Model(MenuRig rig) => rig.Find<BookModel>("BookModel");

    private static void OpenBook(MenuRig rig)
    {
        // The press is followed by half a second of game time, so the callers look at the book
        // after it has reacted.
        rig.Find<UIBookButton>(BookPageBuilder.OpenCaption).OnPointerDown();
        rig.Seconds(0.5f);
    }

    private static List<string> BookEvents(MenuRig rig) => rig.Journal.Lines.Where(l => l.StartsWith("Artefact_Book", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Found_pages_are_uncovered_and_each_is_recorded_once_when_first_seen_also_across_runs()
    {
        List<string> observed;
        var (rig, data) = Open(3, "-*-");
        using (rig)
        {
            var model = Model(rig);
            var carousel = model.uiNavigationCarousel!;
            // A page is locked exactly where the secret was not found, so "-*-" gives locked,
            // open, locked.
            Assert.Equal(new[] { true, false, true }, model.UIBookPages.Values.Select(p => p.IsLocked));
            Assert.All(new[] { 0, 2 }, i => Assert.Same(model.UIBookPages.GetAt(i).Value.lockLockedIcon, model.UIBookPages.GetAt(i).Value.lockImage!.sprite));
            Assert.Equal(("1", "3"), (carousel.navigationInfo!.currentPageNumber!.text, carousel.navigationInfo.totalPagesNumber!.text));
            Assert.Equal(0.3f, carousel.previousButton!.arrowImage!.color.a, 3);
            Assert.False(carousel.previousButton.button!.enabled);
            Assert.True(carousel.nextButton!.button!.enabled);

            // Leafing before the book is opened sends nothing: the player has not seen the page.
            carousel.Next();
            // Next and Previous cancel out, so the book opens on page 1. That page is locked, and
            // opening it therefore records nothing either.
            carousel.Previous();
            Assert.Empty(BookEvents(rig));

            OpenBook(rig);
            Assert.Empty(BookEvents(rig));
            rig.Game.PressKey(KeyCode.RightArrow);
            // Page 2 is the only found one. Its first showing writes the event and puts its name
            // into the observed pages.
            Assert.Equal(new[] { "Artefact_Book 2 Артефакт 2" }, BookEvents(rig));
            Assert.Equal(new[] { "Артефакт 2" }, data.Prefs.observedArtefactPages);
            Assert.Equal(1, carousel.markersGroup!.navigationMarkers.Count(m => m.IsHighlighted));
            Assert.True(carousel.markersGroup.navigationMarkers[1].IsHighlighted);

            rig.Game.PressKey(KeyCode.RightArrow);
            Assert.False(carousel.nextButton.button.enabled);
            Assert.Equal("3", carousel.navigationInfo.currentPageNumber.text);
            rig.Game.PressKey(KeyCode.LeftArrow);
            Assert.True(carousel.nextButton.button.enabled);
            // The left arrow went from page 3 back to page 2, a second showing of the found page,
            // and the count stays at one.
            Assert.Single(BookEvents(rig));
            observed = data.Prefs.observedArtefactPages.ToList();
        }

        // The same finds, but page 2 now starts out as observed, so showing it must not be
        // recorded again.
        var (again, _) = Open(3, "-*-", observed);
        using (again)
        {
            OpenBook(again);
            again.Game.PressKey(KeyCode.RightArrow);
            Assert.Empty(BookEvents(again));
        }
    }

    [Theory]
    [InlineData(1, "1", "1", 1)]
    [InlineData(0, "0", "0", 0)]
    public void A_book_of_one_level_or_none_shows_no_arrows_and_a_marker_per_level(int levels, string current, string total, int markers)
    {
        var (rig, _) = Open(levels, "*");
        using var _r = rig;
        var carousel = Model(rig).uiNavigationCarousel!;
        Assert.False(carousel.previousButton!.gameObject.activeSelf || carousel.nextButton!.gameObject.activeSelf);
        Assert.Equal((current, total), (carousel.navigationInfo!.currentPageNumber!.text, carousel.navigationInfo.totalPagesNumber!.text));
        Assert.Equal(markers, carousel.markersGroup!.navigationMarkers.Count);
        Assert.Equal(markers, carousel.markersGroup.navigationMarkers.Count(m => m.IsHighlighted));
        OpenBook(rig);
        rig.Game.PressKey(KeyCode.RightArrow);
        // With one level the opening itself shows the found page 1 and records it, and the arrow
        // key adds nothing. With none there is no page to record.
        Assert.Equal(levels, BookEvents(rig).Count);
        Assert.Empty(rig.Game.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_badge_shows_new_finds_until_the_book_is_opened(int counter, bool shownAtLoad)
    {
        var (rig, data) = Open(2, "**", badge: counter);
        using var _ = rig;
        var button = rig.Find<UIBookButton>(BookPageBuilder.OpenCaption);
        Assert.Equal(shownAtLoad, button.artefactHint!.activeSelf);
        OpenBook(rig);
        Assert.False(button.artefactHint.activeSelf);
        // The counter is cleared in the stored preferences as well as on screen, so the badge has
        // nothing left to show.
        Assert.Equal(0, data.Prefs.showArtefactBookHintCounter);
        Assert.True(rig.Find<Nightreel.Game.Menu.UIPage>(BookPageBuilder.Title).gameObject.activeInHierarchy);
    }
}
