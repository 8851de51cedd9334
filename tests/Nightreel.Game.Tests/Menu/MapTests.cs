/*
 * Checks the level map: which state each icon takes from the progress records, how levels are laid
 * onto the chunks' pivots, how a current level is chosen, and how the page opens and scrolls. Open
 * builds the menu over MapData from a short string of marks, and States turns the icons back into
 * a string of letters, so most cases read as one line in and one line out. The scrolling tests
 * open the map page first and then compare rectangles on the screen. A case that needs an odd set
 * of records or unfinished loading builds its rig by itself.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

public sealed class MapTests
{

    /// <summary>The main menu over levels 1..<paramref name="levels"/> on the shipped map's 3+3+3+1 pivots, records set by <paramref name="records"/>.</summary>
    private static (MenuRig Rig, MapData Data) Open(int levels = 5, string records = "", string current = "level1", int[]? pivots = null, bool shippedMap = false)
    {
        MapData? data = null;
        var rig = MenuRig.MainMenu(folder =>
        {
            // With shippedMap set, the chunks come from the content folder and the pivots argument
            // is not used.
            data = shippedMap ? new MapData(folder, levels, ShippedChunks()) : new MapData(folder, levels, pivots ?? new[] { 3, 3, 3, 1 });
            data.Prefs.currentLevelId = current;
            var marks = records.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Marks go to the records in order, and fewer marks than levels leave the rest as
            // MapData made them: "u" sets level1 alone. More marks than levels would run past the
            // list.
            for (var i = 0; i < marks.Length; i++) Apply(data.Progress[i], marks[i]);
            return data;
        });
        foreach (var asset in data!.Levels) rig.Loader.Sizes[asset.id] = 0;
        rig.Game.Host.Step(2);
        return (rig, data);
    }

    // c completed, l waiting for its countdown, u open by default, - can be locked; a trailing * marks the artefact found.
    private static void Apply(LevelProgressData record, string mark)
    {
        // The first character sets the state and a last '*' the artefact, so "c*" is completed
        // with its artefact found, and "-*" is found but not completed. A completed record also
        // gets CanBeLocked, from the default arm.
        record.secretFound = mark.EndsWith('*');
        record.levelCompleted = mark[0] == 'c';
        record.levelTimeLockedState = mark[0] switch
        {
            'l' => LevelTimeLockedStates.CurrentLocked,
            'u' => LevelTimeLockedStates.UnlockedDefault,
            _ => LevelTimeLockedStates.CanBeLocked,
        };
    }

    // The chunks as the game ships them, where the pivots lie nearer the chunks' edges than the made-up ones.
    private static IEnumerable<Newtonsoft.Json.Linq.JObject> ShippedChunks() =>
        Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "server", "bundles", "map"), "chunk*.json").Order(StringComparer.Ordinal)
            .Select(f => Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(f)));

    /// <summary>
    /// Icons come in the order of the levels, so index 2 is level3. The list is taken afresh on
    /// each call.
    /// </summary>
    private static IReadOnlyList<UIMapLevelIcon> Icons(MenuRig rig) => rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons.Values.ToList();

    // C completed, U unlocked, T waiting with its panel shown, N not available.
    private static string States(MenuRig rig) => string.Join(" ", Icons(rig).Select(icon =>
        icon.IsLocked
            ? icon.waitingUnlockLevelPanel!.IsShown ? "T" : "N"
            : icon._label!.color == icon._labelColorCompleted ? "C" : "U"));

    /// <summary>
    /// The first level not completed decides, and whatever lies past it is not available. In "c - u
    /// u -" only level2 opens, although the next two are marked open, and in "c c l u c" the
    /// completed level5 still shows N.
    /// </summary>
    [Theory]
    [InlineData("u - - - -", "U N N N N")]
    [InlineData("c c c l -", "C C C T N")]
    [InlineData("c c c c c", "C C C C C")]
    [InlineData("c - u u -", "C U N N N")]
    [InlineData("c c l u c", "C C T N N")]
    public void Icons_follow_the_progress_list_up_to_the_first_level_not_completed(string records, string expected)
    {
        var (rig, _) = Open(records: records);
        using var _r = rig;
        Assert.Equal(expected, States(rig));
        var icons = Icons(rig);
        foreach (var icon in icons)
        {
            // The button and the lock picture must both agree with IsLocked, so that an icon never
            // looks open and refuses the tap, or the other way round.
            Assert.Equal(!icon.IsLocked, icon.button!.interactable);
            Assert.Equal(icon.IsLocked, icon._lockedImage!.activeSelf);
        }
        var waiting = icons.Where(i => i.waitingUnlockLevelPanel!.IsShown).ToList();
        // A waiting icon is locked but keeps the selected label colour; other locked icons are
        // told apart by the locked outline.
        Assert.All(waiting, i => Assert.Equal(i._labelSelectedColor, i._label!.color));
        Assert.All(icons.Where(i => i.IsLocked && !i.waitingUnlockLevelPanel!.IsShown), i => Assert.Equal(i._outlineLockedColor, i._outlineImage!.color));
    }

    [Fact]
    public void Chunks_are_built_in_reverse_and_listed_in_order_with_placeholders_on_the_pivots_past_the_last_level()
    {
        var (rig, _) = Open(records: "u");
        using var _r = rig;
        var model = rig.Find<MapControl>("MapControl").MapModel;
        Assert.Equal(new[] { "chunk1", "chunk2", "chunk3", "chunk4" }, model.MapChunks.Select(c => c.id));
        var root = model.ContentRoot!;
        // The last chunk is the first child of the content, while the model lists them from chunk1
        // upwards. Pairing levels with pivots relies on the model's order, not on the children's.
        Assert.Equal("chunk4", root.GetChild(0).gameObject.name);
        var pivots = model.MapChunks.SelectMany(c => c._levelPivotGroup!.Pivots()).ToList();
        Assert.Equal(10, pivots.Count);
        Assert.Equal(new[] { "level1", "level2", "level3", "level4", "level5" }, model.UIMapLevelIcons.Keys);
        // Each icon hangs directly under its pivot, and pivots are counted on across chunks:
        // level4 sits on the first pivot of chunk2.
        for (var i = 0; i < 5; i++) Assert.Same(pivots[i].transform, model.UIMapLevelIcons.GetAt(i).Value.transform.parent);
        // A pivot's template is its placeholder. Five levels on ten pivots hide the first five and
        // leave the other five showing.
        Assert.Equal(new[] { false, false, false, false, false, true, true, true, true, true }, pivots.Select(p => p.template!.activeSelf));
        Assert.Equal("Уровень 3", model.UIMapLevelIcons["level3"]._label!.text);
    }

    [Fact]
    public void Artefact_markers_show_found_whatever_the_completion_and_a_level_without_a_record_keeps_its_template_marker()
    {
        MapData? data = null;
        var rig = MenuRig.MainMenu(folder =>
        {
            data = new MapData(folder, 5, 3, 3);
            Apply(data.Progress[0], "c*");
            Apply(data.Progress[2], "-*");
            // The level stays in the list while its record goes, so level5 gets an icon with no
            // progress behind it.
            data.Progress.RemoveAt(4);
            return data;
        });
        using var _ = rig;
        rig.Game.Host.Step(2);
        var marks = Icons(rig).Select(i => i._hiddenObjectIcon!).ToList();
        var found = marks[0]._iconFoundedImage;
        var missing = marks[0]._iconHasNotFoundedImage;
        // level3 is the telling case: its artefact counts as found although the level is not
        // completed.
        Assert.Equal(new[] { found, missing, found, missing }, marks.Take(4).Select(m => m._iconImage!.sprite));
        Assert.Equal(missing, marks[4]._iconImage!.sprite);
    }

    [Fact]
    public void The_waiting_icon_shows_the_countdown_and_only_it_opens_when_the_countdown_ends()
    {
        var (rig, data) = Open(records: "c c l - -");
        using var _r = rig;
        rig.Press("Карта");
        rig.Seconds(0.5f);
        // The time is set after the menu has loaded, and StartTimer then picks it up. Until then
        // level3 waits by its record alone.
        data.Prefs.timeToUnlockLockedLevel = 2;
        var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        timer.StartTimer();
        var panel = Icons(rig)[2].waitingUnlockLevelPanel!;
        Assert.Equal("00 : 00 : 02", panel.timerText!.text);
        Assert.Equal("C C T N N", States(rig));
        // Slightly over one second, so that exactly one tick has passed whatever the frame length.
        // The next wait brings the total to 2.15 seconds, past the countdown of 2.
        rig.Seconds(1.05f);
        Assert.Equal("00 : 00 : 01", panel.timerText.text);

        rig.Seconds(1.1f);
        Assert.Equal("C C U N N", States(rig));
        Assert.False(panel.IsShown);
        // Called by hand, the same step opens the next locked level, level4, which shows that the
        // countdown above had opened just one.
        rig.Find<MapControl>("MapControl").NextLevelUnlockedByTime();
        Assert.Equal("C C U U N", States(rig));
    }

    /// <summary>
    /// An unknown "level9" with two levels completed falls back to level3. When all five are
    /// completed there is no open level left, and the last one, level5, is taken. A stored "level2"
    /// exists and stays.
    /// </summary>
    [Theory]
    [InlineData("level9", "c c - - -", "level3")]
    [InlineData("", "c c c c c", "level5")]
    [InlineData("level2", "c - - - -", "level2")]
    public void A_current_level_that_names_no_level_falls_back_to_the_first_not_completed_and_is_saved(string stored, string records, string current)
    {
        var (rig, data) = Open(records: records, current: stored);
        using var _r = rig;
        Assert.Equal(current, data.Prefs.currentLevelId);
        Assert.Equal(current, data.Current?.id);
        Assert.True(data.PrefsSaves > 0);
        // The warning is expected exactly when the stored name had to be replaced; a valid name
        // must pass without one.
        Assert.Equal(stored != current, rig.Game.Lines(LogLevel.Warning).Any(l => l.Contains($"'{current}' is current instead")));
    }

    [Fact]
    public void A_map_with_no_levels_selects_nothing_and_shows_every_placeholder()
    {
        var (rig, data) = Open(levels: 0);
        using var _r = rig;
        Assert.Null(data.Current);
        Assert.Empty(Icons(rig));
        var model = rig.Find<MapControl>("MapControl").MapModel;
        // With no level to place, all ten pivots of the 3+3+3+1 map keep their placeholders.
        Assert.Equal(10, model.MapChunks.SelectMany(c => c._levelPivotGroup!.Pivots()).Count(p => p.template!.activeSelf));
        Assert.DoesNotContain(rig.Game.Lines(LogLevel.Error), l => l.Contains("Exception"));
    }

    [Fact]
    public void Fewer_pivots_than_levels_place_the_levels_that_fit_and_name_the_others()
    {
        // Two chunks with 2 and 1 pivots give 3 places for 5 levels, so level4 and level5 are left
        // over and must be named in the error.
        var (rig, _) = Open(records: "c c l", pivots: new[] { 2, 1 });
        using var _r = rig;
        Assert.Equal("C C T", States(rig));
        Assert.Contains(rig.Game.Lines(LogLevel.Error), l => l.Contains("3 places for 5 levels") && l.Contains("level4, level5"));
    }

    [Fact]
    public void Tapping_a_completed_level_on_the_device_starts_it_from_the_map()
    {
        var (rig, data) = Open(records: "c c u - -");
        using var _r = rig;
        // The tapped icon is level2 while level1 is current, so the tap has to change the current
        // level before it starts anything.
        Icons(rig)[1].OnPointerDown();
        rig.Game.Host.Step();
        Assert.Equal(1, rig.Flow.CombatStarts);
        Assert.Equal("level2", data.Prefs.currentLevelId);
        Assert.Equal("level2", data.Current?.id);
        // Single both requires that the journal holds one line and hands that line over. Its last
        // word is Map, where the start button on the main page writes MainMenu.
        Assert.Equal("Episode_Start 2 level2 Start Map", Assert.Single(rig.Journal.Lines));
    }

    [Fact]
    public void The_map_button_before_the_data_loads_shows_the_loading_page_once_and_opens_the_map_when_ready()
    {
        MapData? data = null;
        // The data reports itself as not loaded from the moment the menu first asks.
        var rig = MenuRig.MainMenu(folder => data = new MapData(folder, 2, 3) { Loaded = false });
        using var _ = rig;
        var loading = rig.Find<UILoadingPage>("Загрузка");
        var map = rig.Find<UIPage>("Карта");
        rig.Press("Карта");
        rig.Press("Карта");
        Assert.True(loading.gameObject.activeSelf);
        // Half a second is enough for a page to open elsewhere in these tests, so a map still
        // closed after it is really waiting for the data.
        rig.Seconds(0.5f);
        Assert.False(map.gameObject.activeSelf);

        data!.FinishLoading();
        // The loading page closes within FinishLoading itself, while the map needs the time that
        // follows to open.
        Assert.False(loading.gameObject.activeSelf);
        rig.Seconds(0.5f);
        Assert.True(map.gameObject.activeSelf);
        // One command in the list shows that the second press did not queue a second opening.
        Assert.Single(rig.Find<PageNavigation>("UIManager").navigationCommandsList);
        Assert.Equal("U N", States(rig));
    }

    [Fact]
    public void The_map_opens_on_the_current_level_and_scrolls_by_wheel_and_by_a_flick_that_keeps_going()
    {
        var (rig, _) = Open(records: "c c c u -", current: "level4");
        using var _r = rig;
        rig.Press("Карта");
        rig.Seconds(0.5f);
        var scroll = rig.Find<Nightreel.Engine.Ui.ScrollRect>("Окно карты");
        var content = scroll.content!;
        var icon = rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons["level4"];
        var view = (Nightreel.Engine.Ui.RectTransform)scroll.transform;
        // The icon's position is brought into the window's own space, so it can be held against
        // the window's edges. At least 400 units on each side means it is well in view and not
        // just inside.
        var iconY = view.InverseTransformPoint(icon.transform.position).Y;
        Assert.InRange(iconY, view.rect.yMin + 400, view.rect.yMax - 400);

        var before = content.anchoredPosition.Y;
        // The pointer is put over the map first, because the wheel acts on what lies under it.
        rig.Game.Host.Input.MovePointer(new System.Numerics.Vector2(540, 900));
        rig.Game.Host.Input.Scroll(-2f);
        rig.Game.Host.Step(3);
        Assert.Equal(before + 2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);

        rig.Game.Host.Input.Drag(new System.Numerics.Vector2(540, 700), new System.Numerics.Vector2(540, 1100), frames: 6);
        // Eight steps cover the six frames of the drag and its release, so what is read next is
        // where the content stood once the finger had let go.
        rig.Game.Host.Step(8);
        var released = content.anchoredPosition.Y;
        rig.Seconds(0.3f);
        var coasted = content.anchoredPosition.Y;
        Assert.True(coasted > released + 20, $"the flick stopped at once ({released} then {coasted})");
        rig.Seconds(5f);
        // After five seconds the flick must have died out, and the exact comparison below allows
        // no creeping at all.
        var rest = content.anchoredPosition.Y;
        rig.Seconds(0.5f);
        Assert.Equal(rest, content.anchoredPosition.Y);
    }

    [Fact]
    public void Scrolled_to_its_end_the_map_shows_the_first_level_and_its_name_above_the_bottom_banner()
    {
        var (rig, _) = Open(records: "u - - - -");
        using var _r = rig;
        rig.Press("Карта");
        rig.Seconds(0.5f);
        var scroll = rig.Find<Nightreel.Engine.Ui.ScrollRect>("Окно карты");
        // Position 0 is the lower end of the scroll, where level1 lies.
        scroll.verticalNormalizedPosition = 0f;
        rig.Seconds(0.5f);

        var icon = rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons["level1"];
        // The banner's band is given in layout units and turned into screen pixels, as the corners
        // are in world coordinates.
        var bannerTop = Scenes.MapPageBuilder.BannerBand * rig.Game.Runtime.Screen.height / 1920f;
        foreach (var part in new[] { (Nightreel.Engine.Ui.RectTransform)icon.transform, icon._label!.rectTransform })
        {
            var corners = new System.Numerics.Vector3[4];
            part.GetWorldCorners(corners);
            // The lowest corner decides, with one pixel allowed for rounding.
            Assert.True(corners.Min(c => c.Y) >= bannerTop - 1, $"{part.name} reaches down to {corners.Min(c => c.Y)}, under the banner's top at {bannerTop}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void At_either_end_of_the_scroll_no_icon_or_name_shows_under_the_title_bar(float end)
    {
        // Uses the shipped chunks, since pivots close to a chunk's edge bring icons nearer to the
        // bar than the made-up ones do.
        var (rig, _) = Open(records: "c c u - -", current: "level3", shippedMap: true);
        using var _r = rig;
        rig.Press("Карта");
        rig.Seconds(0.5f);
        var scroll = rig.Find<Nightreel.Engine.Ui.ScrollRect>("Окно карты");
        scroll.verticalNormalizedPosition = end;
        rig.Seconds(0.5f);

        // The bar is a sibling of the map's window, so it is found through their common parent.
        var bar = ((Nightreel.Engine.Ui.RectTransform)scroll.transform.parent!.Find("Панель")!).WorldRect();
        var view = ((Nightreel.Engine.Ui.RectTransform)scroll.transform).WorldRect();
        // Gathers the icons, their names and the placeholders still showing, which are the first
        // children of the pivots past the last level.
        var parts = Icons(rig).SelectMany(i => new[] { (Nightreel.Engine.Ui.RectTransform)i.transform, i._label!.rectTransform })
            .Concat(Nightreel.Engine.Core.Object.FindObjectsByType<UIMapLevelPivot>().Select(p => (Nightreel.Engine.Ui.RectTransform)p.transform.GetChild(0)).Where(p => p.gameObject.activeSelf));
        var seen = 0;
        foreach (var part in parts)
        {
            // What the map's window lets through of it.
            var shown = part.WorldRect();
            // Keeps the part of the rectangle inside the window. An icon from 1700 to 1800 in a
            // window ending at 1750 counts as 1700 to 1750, and one wholly outside comes out with
            // a width or height of zero or less and is skipped.
            shown = Rect.MinMax(Math.Max(shown.xMin, view.xMin), Math.Max(shown.yMin, view.yMin), Math.Min(shown.xMax, view.xMax), Math.Min(shown.yMax, view.yMax));
            if (shown.width <= 0 || shown.height <= 0) continue;
            seen++;
            Assert.False(shown.Overlaps(bar), $"{part.name} shows at {shown}, under the title bar {bar}");
        }
        // Without this count the test would also pass with nothing visible in the window.
        Assert.True(seen > 0, "the map showed no icon to judge");
    }
}
