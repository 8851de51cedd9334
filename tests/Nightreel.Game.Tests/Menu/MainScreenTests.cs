/*
 * Covers the main menu's first page: the start button and its caption, the countdown panel that
 * takes the button's place, the coming-soon page, the artefact hint and the two ad notices. Most
 * tests call Open, which builds the menu over three levels on one map chunk with the preferences
 * and progress a case needs, and then act through button events or level icons. Results are read
 * from the page's objects, from MapData and from the rig's fakes for flow, ads and journal. The
 * caption test builds its own menu over FakeGameData.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Testing.Fakes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class MainScreenTests
{
    /// <summary>
    /// The completed string marks levels by position: "cc-" completes level1 and level2 and leaves
    /// level3 open. It may be shorter than the list of levels but not longer, since each character
    /// indexes a progress record.
    /// </summary>
    private static (MenuRig Rig, MapData Data) Open(int countdown = 0, bool shortcut = true, string completed = "", int comingSoon = 0, string current = "level1")
    {
        MapData? data = null;
        var rig = MenuRig.MainMenu(folder =>
        {
            data = new MapData(folder, 3, 3);
            data.Prefs.currentLevelId = current;
            data.Prefs.timeToUnlockLockedLevel = countdown;
            // Stamped with the present moment, so the stored session is only moments old when the
            // menu loads.
            data.Prefs.lastSessionTime = System.DateTime.UtcNow.ToFileTimeUtc();
            data.Prefs.commingSoonScreen = comingSoon;
            for (var i = 0; i < completed.Length; i++) data.Progress[i].levelCompleted = completed[i] == 'c';
            return data;
        }, config: new FakeRemoteConfig { CanUnlockLevelByRewardVideo = shortcut });
        // The callback above has run by the time MainMenu returns, so data is set here. The two
        // steps that follow let the menu settle before a test looks at it.
        foreach (var asset in data!.Levels) rig.Loader.Sizes[asset.id] = 0;
        rig.Game.Host.Step(2);
        return (rig, data);
    }

    private static MainScreenModel Model(MenuRig rig) => rig.Find<MainScreenModel>("MainScreenModel");

    [Theory]
    [InlineData(0, true)]
    [InlineData(3600, true)]
    [InlineData(3600, false)]
    public void The_panel_exists_before_the_maps_first_selection_and_shows_instead_of_the_start_button_while_a_countdown_is_pending(int countdown, bool shortcut)
    {
        var (rig, data) = Open(countdown, shortcut, current: "level2");
        // The rig arrives inside a tuple, so a separate using local is needed to dispose it when
        // the test ends.
        using var _ = rig;
        var model = Model(rig);
        var panel = model.MainScreenWaitingUnlockLevelPanel!;
        // The panel and the start button exclude each other, and the countdown alone decides
        // between them. The shortcut flag decides only whether the panel has its button for
        // shortening the wait.
        Assert.Equal(countdown > 0, panel.IsShown);
        Assert.Equal(countdown == 0, model.StartEpisodeButton!.activeSelf);
        Assert.Equal(shortcut, panel.decreaseLockTimeButton is not null);

        // The map's selection reached the title, the picture and the button's label.
        Assert.Equal("Уровень 2", rig.Find<UIMainScreenTitle>("Заголовок").title!.text);
        Assert.Equal("Играть", model.StartEpisodeButton.GetComponent<UIStartEpisodeButton>()!.label!.text);

        if (countdown == 0) return;
        // With nothing left to count, StartTimer ends the wait at once: the panel gives way to the
        // start button within the same call, without a frame in between.
        data.Prefs.timeToUnlockLockedLevel = 0;
        rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>().StartTimer();
        Assert.False(panel.IsShown);
        Assert.True(model.StartEpisodeButton.activeSelf);
    }

    /// <summary>
    /// With all three levels completed the flag rises from 0 to 1 and the page shows. With level3
    /// still open and the flag at 1, the flag drops to 0, the current level moves from level2 to
    /// level3 and the new episode is logged. With the flag at 0 and levels still open, nothing
    /// changes.
    /// </summary>
    [Theory]
    [InlineData("ccc", 0, 1, true, "level1", false)]
    [InlineData("cc-", 1, 0, false, "level3", true)]
    [InlineData("c--", 0, 0, false, "level2", false)]
    public void The_coming_soon_check_runs_before_the_screen_shows_the_page_in_the_same_load(string completed, int flagBefore, int flagAfter, bool pageShown, string currentAfter, bool logged)
    {
        var (rig, data) = Open(completed: completed, comingSoon: flagBefore, current: completed == "ccc" ? "level1" : "level2");
        using var _ = rig;
        Assert.Equal(flagAfter, data.Prefs.commingSoonScreen);
        Assert.Equal(pageShown, rig.Find<UIMainScreenCommingSoon>("Скоро").gameObject.activeSelf);
        Assert.Equal(currentAfter, data.Prefs.currentLevelId);
        Assert.Equal(logged, rig.Game.LogMessages.Any(m => m.Contains("New episode added: level3", StringComparison.Ordinal)));
        Assert.True(data.PrefsSaves > 0);
    }

    [Fact]
    public void Two_quick_presses_of_the_start_button_start_the_level_once()
    {
        var (rig, data) = Open(current: "level2");
        using var _ = rig;
        // Sets the level directly, so that what starts does not depend on the map's own selection.
        data.SetCurrentLevelAsset(data.Levels[1]);
        var start = Model(rig).StartEpisodeButton!.GetComponent<Button>()!;
        start.onClick.Invoke();
        // No frame passes between the two presses, so the second must be refused by something that
        // takes effect during the first. The steps afterwards give a second start the time to show
        // itself.
        start.onClick.Invoke();
        rig.Game.Host.Step(3);
        Assert.Equal(1, rig.Flow.CombatStarts);
        Assert.Single(rig.Journal.Lines, l => l == "Episode_Start 2 level2 Start MainMenu");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tapped_map_icon_shows_the_artefact_hint_only_while_the_current_levels_artefact_is_hidden(bool found, bool shown)
    {
        var (rig, data) = Open();
        using var _ = rig;
        data.SetCurrentLevelAsset(data.Levels[0]);
        // level1 is current before the tap and level3 is the one tapped; both records carry the
        // same flag.
        data.Progress[0].secretFound = found;
        var popup = rig.Find<UIMainMenuArtefactHintPopup>("Подсказка об артефакте");
        Assert.False(popup.gameObject.activeSelf);
        // The record of the level current at the tap decides (the map makes the tapped level current first).
        data.Progress[2].secretFound = found;
        rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons["level3"].OnPointerDown();
        Assert.Equal(shown, popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_artefact_hint_goes_when_the_player_leaves_the_map_and_does_not_follow_onto_the_next_page()
    {
        var (rig, _) = Open();
        using var _r = rig;
        var popup = rig.Find<UIMainMenuArtefactHintPopup>("Подсказка об артефакте");
        // The hint is raised on the map page itself here, so that leaving the page by Escape is
        // what has to close it.
        rig.Press("Карта");
        rig.Seconds(0.5f);
        rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons["level1"].OnPointerDown();
        rig.Game.Host.Step(2);
        Assert.True(popup.gameObject.activeSelf);

        rig.Game.PressKey(Nightreel.Engine.Input.KeyCode.Escape);
        rig.Seconds(0.5f);
        // The page is checked as well as the hint, since a hint that vanished without the page
        // changing would prove nothing about leaving the map.
        Assert.Equal("Главная", Object.FindFirstObjectByType<PageNavigation>()!.currentPage?.name);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_menus_two_notices_open_on_the_ad_controls_events_and_close_with_their_button()
    {
        var (rig, _) = Open();
        using var __ = rig;
        // Both notices start inactive, so an ordinary search would pass over them.
        var noAd = Object.FindFirstObjectByType<UIMainMenuAdNotReachable>(includeInactive: true)!;
        var offline = Object.FindFirstObjectByType<UIMainMenuNoInternetConnection>(includeInactive: true)!;
        Assert.False(noAd.gameObject.activeSelf || offline.gameObject.activeSelf);
        rig.Ads.RaiseAdUnavailable();
        Assert.True(noAd.gameObject.activeSelf);
        noAd.closeButton!.onClick.Invoke();
        rig.Ads.RaiseNoNetwork();
        Assert.True(offline.gameObject.activeSelf);
        // The first notice was closed by its button, and opening the second must not bring it
        // back.
        Assert.False(noAd.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_start_caption_is_sized_for_its_big_button_on_one_line_centred_with_its_glyph(int percent)
    {
        using var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            data.Prefs.textSizePercent = percent;
            return data;
        });
        rig.Game.Host.Step(2);
        var start = Model(rig).StartEpisodeButton!;
        var caption = start.GetComponent<UIStartEpisodeButton>()!.label!;
        var glyph = start.transform.Find("Значок")!.GetComponent<RectTransform>()!;
        var button = ((RectTransform)start.transform).WorldRect();
        // Pixels per layout unit, on a layout 1920 units high: a screen 960 pixels high would give
        // 0.5. World rectangles are in pixels, while preferredWidth and the tolerances below are
        // in units.
        var unit = rig.Game.Runtime.Screen.height / 1920f;
        var row = Game.Ui.Theme.ButtonSize * percent / 100f;
        // The shortest and the longest of the shipped titles.
        foreach (var (title, least) in new[] { ("Войти в дом", 1.25f * row), ("Подняться к маяку", Game.Ui.Theme.ButtonSize) })
        {
            // The level's title comes after the caption was first fitted.
            caption.text = title;
            rig.Game.Host.Step(2);
            Assert.True(ComfortText.Fits(caption), $"'{title}' overflows the start button at {caption.fontSize}");
            Assert.Single(caption.textInfo.Lines);
            Assert.True(caption.fontSize >= least - 0.01f, $"'{title}' is {caption.fontSize}, under {least}");
            var words = caption.rectTransform.WorldRect();
            // The label's rectangle can be wider than its words, so their left edge is worked out
            // from the centre and half the text's preferred width.
            var left = words.center.X - caption.preferredWidth * unit / 2f;
            var mark = glyph.WorldRect();
            Assert.True(mark.xMin >= button.xMin && mark.xMax <= left, $"the glyph {mark} is not between the button's edge {button.xMin} and the words at {left}");
            // The glyph and the words are centred as one group: the midpoint between the glyph's
            // left edge and the words' right edge may lie at most 10 units from the button's
            // centre.
            Assert.InRange((mark.xMin + words.center.X + caption.preferredWidth * unit / 2f) / 2f - button.center.X, -10f * unit, 10f * unit);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_countdown_plate_stays_clear_of_the_book_and_map_buttons_and_the_books_badge(bool shortcut)
    {
        var (rig, _) = Open(countdown: 3600, shortcut: shortcut, current: "level2");
        // The countdown runs in both cases, so the panel is up whether or not it carries the
        // shortcut button, which may change its layout.
        using var _rig = rig;
        var panel = Model(rig).MainScreenWaitingUnlockLevelPanel!;
        var plate = panel.transform.Find("Табличка")!.GetComponent<RectTransform>()!.WorldRect();
        var book = rig.Find<Engine.Ui.Button>(BookPageBuilder.OpenCaption).transform;
        var below = new[]
        {
            (BookPageBuilder.OpenCaption, (RectTransform)book),
            (MainPageBuilder.MapCaption, (RectTransform)rig.Find<Engine.Ui.Button>(MainPageBuilder.MapCaption).transform),
            ("the badge", book.Find("Новое")!.GetComponent<RectTransform>()!),
        };
        // A band of the night between them, not plates touching.
        var clear = 16f * rig.Game.Runtime.Screen.height / 1920f;
        foreach (var (name, part) in below)
        {
            var rect = part.WorldRect();
            // World Y grows upwards, so the plate's lower edge minus the part's upper edge is the
            // gap between them; a negative gap is an overlap.
            Assert.True(plate.yMin - rect.yMax >= clear, $"the countdown plate {plate} comes within {plate.yMin - rect.yMax:0.#} px of {name} {rect}");
        }
    }
}
