/*
 * Opens the game in a real window with the privacy consent already given, and visits the main
 * screen, the book and the settings page in that order. Buttons are pressed by calling their
 * handlers on the live objects, then 40 frames are run before the page is pictured or its state is
 * read. Pictures show that something was drawn, by colour counts in fixed rectangles, while texts
 * and active flags are read from the objects themselves. The log is checked last, so it covers the
 * whole visit.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Menu;

[Collection(OneWindowAtATime.Name)]
public sealed class MenuPagesScreenshotTests
{
    /// <summary>
    /// The window has the shape of the 1080 by 1920 picture the rectangles are given for: 576 /
    /// 1024 and 1080 / 1920 are both 0.5625.
    /// </summary>
    private const int Width = 576, Height = 1024;
    private static readonly Rect TitleBar = new(180, 1770, 720, 130);

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;

    [SkippableWindowFact]
    public void The_window_shows_the_main_screen_the_book_and_the_settings_page_and_escape_leads_back()
    {
        using var window = new GameWindow("pages-shots", Width, Height);
        // No ad network: the back button's interstitial would cover the page being looked at.
        using var game = WindowGame.Start(window, new PlatformSettings { NoAdsSdk = true }, privacyAccepted: true,
            new RemoteContentOptions { FolderBytesPerSecond = 1_000_000 });
        var runtime = window.Runtime;
        WindowGame.ToMenu(window);
        window.Run(40);

        var main = window.Shot("main-screen");
        Assert.True(main.DistinctColours(new Rect(0, 700, 1080, 700)) > 200, "the level's cover is not drawn");
        Assert.True(main.Count(new Rect(60, 1460, 960, 250), IsGold) > 300, "the level's name is not drawn");
        var start = Object.FindFirstObjectByType<UIStartEpisodeButton>()!;
        // The expected name comes from the current level's own data, so a changed title needs no
        // change here.
        var level = runtime.Injection.ProjectContainer!.Resolve<IGameDataControl>().GetCurrentLevelAsset()!;
        Assert.Equal(level.title, start.label!.text);

        Object.FindFirstObjectByType<UIBookButton>()!.OnPointerDown();
        window.Run(40);
        var book = window.Shot("book");
        Assert.True(book.Count(TitleBar, IsGold) > 300, "the book's title is not drawn");
        Assert.Equal("5", Object.FindFirstObjectByType<UINavigationInfo>()!.totalPagesNumber!.text);

        // What Escape does in the window.
        Object.FindFirstObjectByType<UIBackKey>()!.GoBack();
        window.Run(40);
        // Leaving the book is judged by its carousel being inactive; the book's control itself
        // must still be found.
        Assert.False(Object.FindFirstObjectByType<BookControl>()!.BookModel!.UINavigationCarousel!.gameObject.activeInHierarchy);

        // Several buttons turn pages, so this one is picked by its object name. Single fails the
        // test if none or two carry that name.
        var gear = Object.FindObjectsByType<UIFlipThePage>(includeInactive: true).Single(f => f.gameObject.name == "Открыть настройки");
        gear.OnPointerDown();
        window.Run(40);
        var page = window.Shot("settings");
        Assert.True(page.Count(TitleBar, IsGold) > 300, "the settings title is not drawn");
        // The button is expected to be hidden, so the search has to include inactive objects to
        // have something to check.
        Assert.False(Object.FindFirstObjectByType<UICompleteAllLevels>(includeInactive: true)!.gameObject.activeInHierarchy, "complete-all shows outside development builds");
        // Any error logged since the start fails the test, even when each page looked right.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
