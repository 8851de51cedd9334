/*
 * Drives the settings page of the main menu in a headless game and checks what a player would see
 * after each tap or key. A test calls Open, which builds a MenuRig over fake data, presses the
 * menu's settings button and lets half a second of game time pass. The test then taps rows by name
 * or caption and reads the outcome from the fake data, the clipboard, the recorded addresses or
 * the current UINotice. Failing browser and clipboard fakes stand in where a test needs the
 * fallback notice, and fake mobile services must be set before the share row is tapped.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Device;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Platform.MobileServices;
using Nightreel.Testing.Fakes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class SettingsPageTests
{
    /// <summary>
    /// Filled through Opener as the page opens addresses. xUnit makes a new instance of the class
    /// for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<Uri> _opened = new();

    /// <summary>
    /// Returns a rig that is already on the settings page; the caller disposes it. Without an
    /// opener of its own, a test gets one that records addresses instead of starting a browser.
    /// </summary>
    private MenuRig Open(Action<FakeGameData>? prepare = null, IUrlOpener? opener = null)
    {
        // The rig calls this with its data folder before it loads the menu scene, so what prepare
        // changes is in place when the page is built.
        var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            prepare?.Invoke(data);
            return data;
        }, urlOpener: opener ?? new Opener(_opened));
        rig.Press("Открыть настройки");
        // Gives the page change time to run before a test taps anything.
        rig.Seconds(0.5f);
        return rig;
    }

    [Theory]
    [InlineData("Музыка", true)]
    [InlineData("Музыка", false)]
    [InlineData("Звуки", true)]
    [InlineData("Звуки", false)]
    public void A_switch_starts_from_the_stored_setting_without_saving_and_each_press_stores_and_shows_the_other_state(string row, bool stored)
    {
        // The setting not under test stays on. In the cases stored as off the two settings
        // therefore differ, and a switch tied to the wrong one would show the wrong state.
        using var rig = Open(d =>
        {
            d.Prefs.musicIsActive = row == "Музыка" ? stored : true;
            d.Prefs.soundIsActive = row == "Звуки" ? stored : true;
        });
        var data = (FakeGameData)rig.Data;
        // Reads the data again on each call, so the checks after a tap see the current value.
        bool Setting() => row == "Музыка" ? data.Prefs.musicIsActive : data.Prefs.soundIsActive;
        var control = rig.Find<UISettingsSwitch>(row);
        // Counted once the page is open, so the later check measures the tap alone.
        var savesAtStart = data.Saves;

        Assert.Equal(stored, control.toggle!.isOn);
        Assert.Same(stored ? control.onIcon : control.offIcon, control.icon!.sprite);

        // With stored false, one tap must give a true setting, a toggle that is on, the on icon
        // and one more save. If the toggle and the row around it both answered the tap, the
        // setting would flip twice and end where it began.
        rig.Game.Tap((RectTransform)control.toggle.transform);
        Assert.Equal(!stored, Setting());
        Assert.Equal(!stored, control.toggle.isOn);
        Assert.Same(stored ? control.offIcon : control.onIcon, control.icon.sprite);
        Assert.Equal(savesAtStart + 1, data.Saves);

        // The whole row is a switch too.
        rig.Game.Tap((RectTransform)control.transform);
        // The second press undoes the first: true goes to false by the toggle and back to true by
        // the row.
        Assert.Equal(stored, Setting());
    }

    [Fact]
    public void Rate_and_privacy_open_their_addresses_and_share_copies_the_invitation_with_a_notice()
    {
        using var rig = Open();
        var clipboard = new MemoryClipboard();
        var services = new DesktopMobileServices(rig.Game.Runtime, clipboard);
        // Set before the share row is tapped, so the invitation lands in a clipboard the test can
        // read.
        rig.Game.Runtime.SetService<IMobileServices>(services);
        // Compared again at the end, to see that the three rows leave the player data as it was,
        // as far as its text form shows.
        var prefsBefore = rig.Data.GetPlayerPrefsData().ToString();

        rig.Game.TapCaption(SettingsPageBuilder.Rate);
        rig.Game.TapCaption(SettingsPageBuilder.Privacy);
        // The comparison is ordered and exact, so it also proves that each tap opened one address.
        Assert.Equal(new[] { "https://nightreel.example.org/store", "https://nightreel.example.org/privacy" }, _opened.Select(u => u.AbsoluteUri));

        rig.Game.TapCaption(SettingsPageBuilder.Share);
        Assert.Equal("Юху-у-у-у! Приключения друзей в городе страшилок. Заходи играть вместе! https://nightreel.example.org/play", clipboard.Text);
        var notice = UINotice.Current!;
        Assert.True(notice.IsShown);
        Assert.Equal(DesktopMobileServices.ShareToastTitle, notice.title!.text);
        Assert.Contains("https://nightreel.example.org/play", notice.body!.text);
        // The share title belongs to the mobile services, yet the message must appear in the
        // game's own notice and not as a toast.
        Assert.Null(services.Toasts.Current);
        Assert.Equal(prefsBefore, rig.Data.GetPlayerPrefsData().ToString());
    }

    /// <summary>
    /// The first two rows fail by the exception from NoBrowser, the third by the false from
    /// NoClipboard. All three must end in the same kind of notice, with the address in its text.
    /// </summary>
    [Theory]
    [InlineData(SettingsPageBuilder.Rate, WebLink.FailedTitle, "https://nightreel.example.org/store")]
    [InlineData(SettingsPageBuilder.Privacy, WebLink.FailedTitle, "https://nightreel.example.org/privacy")]
    [InlineData(SettingsPageBuilder.Share, DesktopMobileServices.ShareUnavailableTitle, "https://nightreel.example.org/play")]
    public void Where_no_browser_or_clipboard_works_the_notice_gives_the_address_above_the_banner_over_no_control(string row, string title, string address)
    {
        using var rig = Open(opener: new NoBrowser());
        var services = new DesktopMobileServices(rig.Game.Runtime, new NoClipboard());
        rig.Game.Runtime.SetService<IMobileServices>(services);

        rig.Game.TapCaption(row);
        // Lets the layout settle before rectangles are measured.
        rig.Game.Host.Step(2);

        var notice = UINotice.Current!;
        Assert.True(notice.IsShown);
        Assert.Equal(title, notice.title!.text);
        Assert.Contains(address, notice.body!.text);
        // The game's own plate, not the system's alert or toast.
        Assert.Null(services.Alerts.Current);
        Assert.Null(services.Toasts.Current);

        var plate = notice.plate!.WorldRect();
        // Pixels for one layout unit, counted against a height of 1920: on a screen 960 pixels
        // high it is 0.5, so 100 units are 50 pixels. World rectangles are in pixels, while text
        // and banner heights need this factor.
        var unit = rig.Game.Runtime.Screen.height / 1920f;
        Assert.True(plate.yMin >= Game.Ads.BannerBand.Height * unit, $"the notice {plate} reaches down into the banner");
        // One pixel is allowed for rounding.
        Assert.True(notice.body.preferredHeight * unit <= notice.body.rectTransform.WorldRect().height + 1f, "the notice's words overflow it");
        var page = rig.Find<UIPage>(SettingsPageBuilder.Title);
        // Hidden buttons are left out, since a plate over them hides nothing from the player.
        foreach (var button in page.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy))
        {
            var rect = ((RectTransform)button.transform).WorldRect();
            Assert.False(plate.Overlaps(rect), $"the notice {plate} covers {button.name} {rect}");
        }
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("click")]
    public void The_notice_goes_by_a_key_or_a_click_and_the_settings_stay(string how)
    {
        using var rig = Open(opener: new NoBrowser());
        rig.Game.TapCaption(SettingsPageBuilder.Rate);
        var notice = UINotice.Current!;
        Assert.True(notice.IsShown);
        // A minute of game time shows that the notice does not time out while the player may still
        // be copying the address.
        rig.Seconds(60f);
        Assert.True(notice.IsShown, "an address went before it could be copied");

        switch (how)
        {
            case "escape": rig.Game.PressKey(KeyCode.Escape); break;
            case "enter": rig.Game.PressKey(KeyCode.Return); break;
            // A click on the plate itself is enough to close it.
            default: rig.Game.Tap(notice.plate!); break;
        }
        rig.Game.Host.Step(2);

        Assert.False(notice.IsShown);
        // Escape also leaves the settings page when nothing lies over it, so the press that closes
        // the notice must not reach the page as well.
        Assert.True(rig.Find<UIPage>(SettingsPageBuilder.Title).gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_notice_goes_with_its_page_and_does_not_lie_over_the_main_screens_buttons()
    {
        using var rig = Open(opener: new NoBrowser());
        rig.Game.TapCaption(SettingsPageBuilder.Privacy);
        var notice = UINotice.Current!;
        Assert.True(notice.IsShown);

        var settings = rig.Find<UIPage>(SettingsPageBuilder.Title);
        // Leaves by the page's own back button with the notice still up, so the notice has to
        // close along with its page.
        rig.Game.Tap((RectTransform)settings.GetComponentsInChildren<UIBackButton>()[0].transform);
        rig.Seconds(0.5f);

        Assert.True(rig.Find<UIPage>("Главная").gameObject.activeInHierarchy);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void The_reset_asks_first_and_escape_leaves_the_settings_page_for_the_main_screen()
    {
        using var rig = Open();
        var settings = rig.Find<UIPage>(SettingsPageBuilder.Title);
        Assert.True(settings.gameObject.activeInHierarchy);

        rig.Game.TapCaption(SettingsPageBuilder.Reset);
        var dialog = Object.FindFirstObjectByType<UIDialogBox>();
        Assert.NotNull(dialog);
        Assert.Equal(UIClearData.Question, dialog.dialogText!.text);
        // The dialog must be answered before Escape is pressed below, because an open dialog takes
        // Escape as its own "no".
        rig.Game.TapCaption(UIClearData.KeepCaption);
        Assert.Null(Object.FindFirstObjectByType<UIDialogBox>());

        rig.Game.PressKey(KeyCode.Escape);
        rig.Seconds(0.5f);
        Assert.False(settings.gameObject.activeInHierarchy);
        Assert.True(rig.Find<UIPage>("Главная").gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Reports failure by its return value, without an exception.
    /// </summary>
    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }

    /// <summary>
    /// Fails with the kind of exception .NET throws when a process cannot be started.
    /// </summary>
    private sealed class NoBrowser : IUrlOpener
    {
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    private sealed class Opener(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
