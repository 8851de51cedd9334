/*
 * Drives the artefact book in the main menu through a MenuRig: which pages are covered, what is
 * recorded when a page is seen, the arrows and markers, the badge on the book button, and the
 * painted pictures. Open prepares the map data and brings up the menu, OpenBook presses the
 * button, and the tests then leaf with the carousel or the arrow keys. Results are read from the
 * page objects, the saved preferences, the journal lines and, in the last test, the pixels of a
 * painted frame.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;

namespace Nightreel.Game.Tests.Menu;

public sealed class BookTests
{
    /// <summary>
    /// Each character of found stands for one level, and '*' marks its artefact as found. The
    /// string may be longer than the number of levels but not shorter. The caller owns the rig and
    /// must dispose it; observed and badge stand for what an earlier run left in the preferences.
    /// </summary>
    private static (MenuRig Rig, MapData Data) Open(int levels, string found, IEnumerable<string>? observed = null, int badge = 0, bool pictures = false)
    {
        MapData? data = null;
        var rig = MenuRig.MainMenu(folder =>
        {
            // Built inside the callback because the data needs the folder that the rig hands over;
            // the callback has to run before MainMenu returns for the data below to be set.
            data = new MapData(folder, levels, Math.Max(1, levels));
            for (var i = 0; i < levels; i++)
            {
                data.Levels[i].artefactAsset = new ArtefactAsset
                {
                    name = $"Артефакт {i + 1}",
                    iconImage = pictures ? Shipped(i + 1, "artefact-icon.png") : null,
                    bookImage = pictures ? Shipped(i + 1, "artefact-book.png") : null,
                };
                data.Progress[i].secretFound = found[i] == '*';
            }
            data.Prefs.observedArtefactPages.AddRange(observed ?? Array.Empty<string>());
            data.Prefs.showArtefactBookHintCounter = badge;
            return data;
        });
        rig.Game.Host.Step(2);
        return (rig, data!);
    }

    /// <summary>
    /// Bundle folders are numbered from 1, so callers pass the level's index plus one.
    /// </summary>
    private static Sprite Shipped(int level, string file) =>
        Sprite.Create(ImageDecoder.Load(Path.Combine(RepositoryPaths.Content, "server", "bundles", "levelasset" + level, file)));

    private static BookModel Model(MenuRig rig) => rig.Find<BookModel>("BookModel");

    private static void OpenBook(MenuRig rig)
    {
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
            // Follows "-*-": only the middle page is uncovered.
            Assert.Equal(new[] { true, false, true }, model.UIBookPages.Values.Select(p => p.IsLocked));
            Assert.All(new[] { 0, 2 }, i => Assert.Same(model.UIBookPages.GetAt(i).Value.lockLockedIcon, model.UIBookPages.GetAt(i).Value.lockImage!.sprite));
            Assert.Equal(("1", "3"), (carousel.navigationInfo!.currentPageNumber!.text, carousel.navigationInfo.totalPagesNumber!.text));
            // On the first page the way back is dimmed and dead, while the way forward works.
            Assert.Equal(0.3f, carousel.previousButton!.arrowImage!.color.a, 3);
            Assert.False(carousel.previousButton.button!.enabled);
            Assert.True(carousel.nextButton!.button!.enabled);

            // Leafing before the book is opened sends nothing: the player has not seen the page.
            carousel.Next();
            carousel.Previous();
            Assert.Empty(BookEvents(rig));

            OpenBook(rig);
            // The book opens on page 1, which is covered, so seeing it records nothing.
            Assert.Empty(BookEvents(rig));
            rig.Game.PressKey(KeyCode.RightArrow);
            Assert.Equal(new[] { "Artefact_Book 2 Артефакт 2" }, BookEvents(rig));
            Assert.Equal(new[] { "Артефакт 2" }, data.Prefs.observedArtefactPages);
            Assert.Equal(1, carousel.markersGroup!.navigationMarkers.Count(m => m.IsHighlighted));
            Assert.True(carousel.markersGroup.navigationMarkers[1].IsHighlighted);

            rig.Game.PressKey(KeyCode.RightArrow);
            Assert.False(carousel.nextButton.button.enabled);
            Assert.Equal("3", carousel.navigationInfo.currentPageNumber.text);
            rig.Game.PressKey(KeyCode.LeftArrow);
            Assert.True(carousel.nextButton.button.enabled);
            // This is the second visit to page 2, and it must not add another event.
            Assert.Single(BookEvents(rig));
            // Copied out because the second run gets a rig and data of its own; this list is all
            // that carries over.
            observed = data.Prefs.observedArtefactPages.ToList();
        }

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
        // With no levels the "*" is never read, so the same string serves both rows.
        var (rig, _) = Open(levels, "*");
        using var _r = rig;
        var carousel = Model(rig).uiNavigationCarousel!;
        Assert.False(carousel.previousButton!.gameObject.activeSelf || carousel.nextButton!.gameObject.activeSelf);
        Assert.Equal((current, total), (carousel.navigationInfo!.currentPageNumber!.text, carousel.navigationInfo.totalPagesNumber!.text));
        Assert.Equal(markers, carousel.markersGroup!.navigationMarkers.Count);
        Assert.Equal(markers, carousel.markersGroup.navigationMarkers.Count(m => m.IsHighlighted));
        OpenBook(rig);
        rig.Game.PressKey(KeyCode.RightArrow);
        // The single page is found, so opening the book records it once and the key press adds
        // nothing; an empty book records nothing. The count therefore equals the number of levels
        // in both rows.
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
        // The saved counter is cleared along with the visible badge; otherwise the next load would
        // show it again.
        Assert.Equal(0, data.Prefs.showArtefactBookHintCounter);
        Assert.True(rig.Find<Nightreel.Game.Menu.UIPage>(BookPageBuilder.Title).gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_covered_page_shows_its_own_artefacts_dark_outline_and_a_found_page_its_picture()
    {
        var (rig, data) = Open(3, "*--", pictures: true);
        using var _ = rig;
        var pages = Model(rig).UIBookPages.Values.ToList();
        for (var i = 0; i < pages.Count; i++)
        {
            // The icon is set on found and covered pages alike; only the lock tells them apart.
            Assert.Same(data.Levels[i].artefactAsset!.iconImage, pages[i].silhouette!.sprite);
            Assert.Equal(i > 0, pages[i].IsLocked);
        }

        // Where the key's icon is solid: the found page shows its light picture there, a covered page near black, not the icon's colours.
        var icon = data.Levels[1].artefactAsset!.iconImage!;
        // A point on the solid part of the second level's icon, as fractions of its width and
        // height. A transparent spot would show the page behind and prove nothing.
        var n = UIArtefactsMaskButton.PointOnArtefact(icon)!.Value;
        var r = BookPageBuilder.SilhouetteRect;
        // Carries the fraction over to the screen: the page's corner, plus the silhouette's corner
        // within the page, plus that share of the silhouette's size.
        var at = BookPageBuilder.PageRect.min + r.min + n * r.size;
        // The fraction counts upwards but pixel rows count downwards, hence 1 - n.Y: 0.25 in an
        // icon 100 high is row 75.
        var (x, y) = ((int)(n.X * icon.rect.width), (int)((1f - n.Y) * icon.rect.height));
        // The icon must be solid and light at this spot, or the darkness check at the end would
        // pass even without an outline.
        Assert.True(icon.texture.Rgba(x, y) is { A: 255 } c && Math.Max(c.R, Math.Max(c.G, c.B)) > 100, "the icon is dark where the test looks");

        OpenBook(rig);
        // Page 1 is sampled at the spot taken from the second icon, so both pages are compared at
        // the same place on the screen.
        Assert.True(Brightest(rig.Game.PaintFrame().At(at.X, at.Y)) > 0.5f, "the found page does not show its picture");
        rig.Game.PressKey(KeyCode.RightArrow);
        rig.Seconds(0.6f);
        var covered = rig.Game.PaintFrame();
        covered.SaveIfAsked("book-covered-page");
        // The icon's strongest channel there is above 100 of 255, about 0.39, so an icon drawn in
        // its own colours would be well over 0.12.
        Assert.True(Brightest(covered.At(at.X, at.Y)) < 0.12f, "the covered page does not show the artefact's dark outline");
    }

    /// <summary>
    /// Takes the strongest channel and not the average, so a pure blue counts as bright too.
    /// </summary>
    private static float Brightest(Color c) => Math.Max(c.r, Math.Max(c.g, c.b));
}
