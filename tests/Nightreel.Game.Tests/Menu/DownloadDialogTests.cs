/*
 * Exercises the dialog that stands between choosing a level and starting it when its content is
 * not on the device. The nested Menu sets the sizes the rig's loader reports: zero starts the
 * level at once, a positive size opens the start page, and a size that cannot be told leads to the
 * server page. Tap and Press act as the player and step the game so that the dialog can react,
 * while the loader's Progress, Finish and Fail decide how a download goes. Starts, Downloads and
 * Released then show what was started, requested and given back.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Content;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Platform.RemoteContent;
using Texts = Nightreel.Game.Scenes.DownloadDialogBuilder.Texts;

namespace Nightreel.Game.Tests.Menu;

public sealed class DownloadDialogTests
{
    /// <summary>
    /// The dialog shows this as 18.4 or 18,4, depending on the culture.
    /// </summary>
    private const long LevelSize = 18_350_000;

    /// <summary>The main menu with three open levels; level1 is on the device, level2 and level3 are not.</summary>
    private sealed class Menu : IDisposable
    {
        public Menu(bool online = true)
        {
            Rig = MenuRig.MainMenu(folder =>
            {
                Data = new MapData(folder, 3, 3);
                // With each record completed no level is locked behind an earlier one, so any icon
                // can be tapped.
                foreach (var record in Data.Progress) record.levelCompleted = true;
                return Data;
            }, online);
            Rig.Loader.Sizes["level1"] = 0;
            Rig.Loader.Sizes["level2"] = LevelSize;
            Rig.Loader.Sizes["level3"] = 4_179_324;
            // The text is built at the moment the event is raised. "level2 dialog hidden"
            // therefore proves that the current level was already switched and the dialog already
            // gone when the start began.
            Rig.Flow.gameStartProcessStarted += () => Starts.Add($"{Data!.Prefs.currentLevelId} dialog {(Dialog.IsShown ? "shown" : "hidden")}");
            Rig.Game.Host.Step(2);
        }

        public MenuRig Rig { get; }
        public MapData? Data { get; private set; }
        public List<string> Starts { get; } = new();
        public UIAddressablesContext Dialog => Rig.Find<UIAddressablesContext>("Окно загрузки");

        /// <summary>
        /// Gives "hidden" for a closed dialog and "none" for an open one without a page, so one
        /// comparison checks both visibility and page.
        /// </summary>
        public string Page => Dialog.IsShown ? Dialog.currentPage?.name ?? "none" : "hidden";

        public void Tap(int level)
        {
            Rig.Find<MapControl>("MapControl").MapModel.UIMapLevelIcons[$"level{level}"].OnPointerDown();
            Rig.Game.Host.Step(2);
        }

        public void Press(string caption)
        {
            // Only the current page is searched and exactly one match is accepted, so pressing a
            // button that belongs to another page fails the test.
            var buttons = Dialog.currentPage!.GetComponentsInChildren<Button>().Where(b => b.gameObject.name == caption).ToList();
            Assert.Single(buttons).onClick.Invoke();
            Rig.Game.Host.Step(2);
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// A megabyte is 1,000,000 bytes here: 18,350,000 gives 18.35 and is shown as 18.4, where
    /// dividing by 1,048,576 would give 17.5. Halves round up, so 50,000 bytes, or 0.05, show as
    /// 0.1 and not as zero.
    /// </summary>
    [Theory]
    [InlineData(18_350_000L, "", "18.4")]
    [InlineData(18_350_000L, "ru-RU", "18,4")]
    [InlineData(3_834_079L, "", "3.8")]
    [InlineData(50_000L, "", "0.1")]
    [InlineData(4_000_000L, "en-US", "4.0")]
    public void The_size_is_shown_in_megabytes_with_one_decimal_in_the_devices_format(long bytes, string culture, string expected)
    {
        // The culture is ambient state of the thread, so it is put back in the finally block even
        // when the assertion fails. Other tests would otherwise format numbers differently.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, AddressableControl.FormatSize(bytes));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Any progress above zero shows at least 1%, and 7.01% becomes 8%. The 0.07 case watches for
    /// rounding noise: widened to double, 0.07f times 100 lies just above 7, and a plain ceiling
    /// would give 8%. NaN counts as no progress.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 0f)]
    [InlineData(0.001f, "1%", 0.001f)]
    [InlineData(0.5f, "50%", 0.5f)]
    [InlineData(0.07f, "7%", 0.07f)]
    [InlineData(0.0701f, "8%", 0.0701f)]
    [InlineData(1f, "100%", 1f)]
    [InlineData(float.NaN, "0%", 0f)]
    public void The_percentage_is_the_fraction_rounded_up(float fraction, string text, float fill)
    {
        using var menu = new Menu();
        menu.Dialog.SetLoadingProgress(fraction);
        Assert.Equal(text, menu.Dialog.loadingPercentText!.text);
        // The bar takes the fraction itself and only the text is rounded, so 0.001 fills 0.001
        // while the text says 1%.
        Assert.Equal(fill, menu.Dialog._loadingProgress!.fillAmount);
    }

    [Fact]
    public void A_missing_level_shows_its_size_downloads_with_progress_and_starts_once_the_dialog_is_gone()
    {
        using var menu = new Menu();
        menu.Tap(2);
        Assert.Equal("Начало", menu.Page);
        Assert.Equal(AddressableControl.FormatSize(LevelSize) + "mb", menu.Dialog.loadingSize!.text);
        // The tap only asks for the size. Nothing is requested until the load button is pressed.
        Assert.Empty(menu.Rig.Loader.Downloads);

        menu.Press(Texts.Load);
        Assert.Equal("Загрузка", menu.Page);
        menu.Rig.Loader.Progress("level2", 0.42f);
        // The loader only changes its operation, and the dialog picks the new value up during a
        // game step.
        menu.Rig.Game.Host.Step();
        Assert.Equal("42%", menu.Dialog.loadingPercentText!.text);
        menu.Rig.Loader.Finish("level2");
        menu.Rig.Game.Host.Step();
        Assert.Equal("hidden", menu.Page);
        Assert.Equal(new[] { "level2 dialog hidden" }, menu.Starts);
        Assert.Equal("Episode_Start 2 level2 Start Map", Assert.Single(menu.Rig.Journal.Lines));

        menu.Tap(2);
        // The level is on the device now, so the second tap starts it directly and the number of
        // downloads stays at one.
        Assert.Equal(2, menu.Starts.Count);
        Assert.Single(menu.Rig.Loader.Downloads);
    }

    [Fact]
    public void Offline_the_load_button_leads_to_the_no_connection_page_and_back_to_the_same_size()
    {
        using var menu = new Menu(online: false);
        menu.Tap(2);
        var size = menu.Dialog.loadingSize!.text;
        menu.Press(Texts.Load);
        Assert.Equal("Нет сети", menu.Page);
        // The connection is checked before the download is requested, so no operation exists that
        // would need releasing.
        Assert.Empty(menu.Rig.Loader.Downloads);
        menu.Press(Texts.Back);
        Assert.Equal("Начало", menu.Page);
        Assert.Equal(size, menu.Dialog.loadingSize.text);
        Assert.Empty(menu.Starts);
    }

    /// <summary>
    /// The reason alone does not choose the page. An unreachable server leads to the server page
    /// while the network is up, but to the no-connection page once the network is gone too. A
    /// failure reported as Offline shows the no-connection page even if the network is back by
    /// then.
    /// </summary>
    [Theory]
    [InlineData(ContentFailure.ServerUnreachable, true, "Сервер")]
    [InlineData(ContentFailure.IntegrityFailed, true, "Сервер")]
    [InlineData(ContentFailure.Offline, true, "Нет сети")]
    [InlineData(ContentFailure.ServerUnreachable, false, "Нет сети")]
    public void A_failed_download_shows_why_keeps_the_menu_and_the_load_button_retries(ContentFailure failure, bool onlineAfter, string page)
    {
        using var menu = new Menu();
        menu.Tap(3);
        menu.Press(Texts.Load);
        var first = menu.Rig.Loader.Download("level3");
        if (!onlineAfter) menu.Rig.Network.Reachability = NetworkReachability.NotReachable;
        menu.Rig.Loader.Fail("level3", failure);
        menu.Rig.Game.Host.Step();
        Assert.Equal(page, menu.Page);
        // A failed operation still has to be released, just like one that was interrupted.
        Assert.Contains(first, menu.Rig.Loader.Released);
        Assert.Empty(menu.Starts);

        // The retry needs the network back, because the load button checks it first. Back leads to
        // the start page, which holds that button.
        menu.Rig.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        menu.Press(Texts.Back);
        menu.Press(Texts.Load);
        menu.Rig.Loader.Finish("level3");
        menu.Rig.Game.Host.Step();
        Assert.Equal(new[] { "level3 dialog hidden" }, menu.Starts);
    }

    [Fact]
    public void An_interrupt_releases_only_its_own_download_and_returns_to_the_start_page()
    {
        using var menu = new Menu();
        menu.Tap(2);
        menu.Press(Texts.Load);
        var first = menu.Rig.Loader.Download("level2");
        menu.Press(Texts.Interrupt);
        Assert.Equal("Начало", menu.Page);
        // Comparing the whole list, here and after the second interrupt, shows that each operation
        // is released once and in order, and that the second interrupt does not release the first
        // download again.
        Assert.Equal(new[] { first }, menu.Rig.Loader.Released);

        menu.Press(Texts.Load);
        var second = menu.Rig.Loader.Download("level2");
        Assert.NotSame(first, second);
        menu.Press(Texts.Interrupt);
        Assert.Equal(new[] { first, second }, menu.Rig.Loader.Released);
        Assert.Empty(menu.Starts);
    }

    [Fact]
    public void A_closed_dialogs_download_is_released_and_never_starts_a_level()
    {
        using var menu = new Menu();
        menu.Tap(3);
        menu.Press(Texts.Load);
        var stale = menu.Rig.Loader.Download("level3");
        menu.Dialog.Close();
        Assert.Contains(stale, menu.Rig.Loader.Released);

        menu.Tap(1);
        Assert.Equal(new[] { "level1 dialog hidden" }, menu.Starts);
        // Further steps give the abandoned level3 download time to cause a late start, which must
        // not happen.
        menu.Rig.Game.Host.Step(3);
        Assert.Single(menu.Starts);
    }

    [Fact]
    public void Leaving_the_menu_releases_its_running_download()
    {
        using var menu = new Menu();
        menu.Tap(2);
        menu.Press(Texts.Load);
        var running = menu.Rig.Loader.Download("level2");
        var unload = menu.Rig.Game.Runtime.Scenes.UnloadSceneAsync("Menu");
        // Unloading is asynchronous, so the game runs on until it is done. The release is expected
        // from leaving the scene, as nobody closes the dialog here.
        menu.Rig.Game.Host.RunUntil(() => unload.isDone, 10);
        Assert.Contains(running, menu.Rig.Loader.Released);
        Assert.Empty(menu.Starts);
    }

    /// <summary>
    /// Two ways to have no size: level4 has no entry in the loader's sizes, and level2 has one but
    /// the query itself fails.
    /// </summary>
    [Theory]
    [InlineData("level4", false)]
    [InlineData("level2", true)]
    public void A_size_that_cannot_be_told_shows_the_server_page_and_starts_nothing(string key, bool queryFails)
    {
        using var menu = new Menu();
        menu.Rig.Loader.SizeQueriesFail = queryFails;
        var control = menu.Rig.Find<AddressableControl>("AddressableControl");
        // Called directly instead of through a map icon, since the map has only three levels and
        // level4 has no icon to tap.
        control.RunContentGatedStart(control, key, () => menu.Starts.Add(key));
        menu.Rig.Game.Host.Step(2);
        Assert.Equal("Сервер", menu.Page);
        Assert.Empty(menu.Starts);
        Assert.Contains(menu.Rig.Game.Lines(LogLevel.Warning), l => l.Contains($"The size of '{key}' cannot be told"));
    }

    [Fact]
    public void Enter_takes_the_pages_main_button_and_Escape_closes_the_dialog_releasing_its_download()
    {
        using var menu = new Menu(online: false);
        menu.Tap(2);
        // Return presses load, which leads to the no-connection page while offline. The next
        // Return presses back, and the third, with the network up, starts the download.
        menu.Rig.Game.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Return);
        menu.Rig.Game.Host.Step(2);
        Assert.Equal("Нет сети", menu.Page);
        menu.Rig.Game.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Return);
        menu.Rig.Game.Host.Step(2);
        Assert.Equal("Начало", menu.Page);

        menu.Rig.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        menu.Rig.Game.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Return);
        menu.Rig.Game.Host.Step(2);
        Assert.Equal("Загрузка", menu.Page);
        var running = menu.Rig.Loader.Download("level2");
        menu.Rig.Game.Host.Input.PressKey(Nightreel.Engine.Input.KeyCode.Escape);
        menu.Rig.Game.Host.Step(2);
        Assert.Equal("hidden", menu.Page);
        Assert.Contains(running, menu.Rig.Loader.Released);
        // Escape must be used up by the dialog. If it also reached the page navigation, the main
        // page might no longer be the current one.
        Assert.Same(menu.Rig.Find<UIPage>("Главная"), menu.Rig.Find<PageNavigation>("UIManager").currentPage);
    }
}
