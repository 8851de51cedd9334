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
    private readonly List<Uri> _opened = new();

    private MenuRig Open(Action<FakeGameData>? prepare = null, IUrlOpener? opener = null)
    {
        var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            prepare?.Invoke(data);
            return data;
        }, urlOpener: opener ?? new Opener(_opened));
        rig.Press("Открыть настройки");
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
        using var rig = Open(d =>
        {
            d.Prefs.musicIsActive = row == "Музыка" ? stored : true;
            d.Prefs.soundIsActive = row == "Звуки" ? stored : true;
        });
        var data = (FakeGameData)rig.Data;
        bool Setting() => row == "Музыка" ? data.Prefs.musicIsActive : data.Prefs.soundIsActive;
        var control = rig.Find<UISettingsSwitch>(row);
        var savesAtStart = data.Saves;

        Assert.Equal(stored, control.toggle!.isOn);
        Assert.Same(stored ? control.onIcon : control.offIcon, control.icon!.sprite);

        rig.Game.Tap((RectTransform)control.toggle.transform);
        Assert.Equal(!stored, Setting());
        Assert.Equal(!stored, control.toggle.isOn);
        Assert.Same(stored ? control.offIcon : control.onIcon, control.icon.sprite);
        Assert.Equal(savesAtStart + 1, data.Saves);

        // The whole row is a switch too.
        rig.Game.Tap((RectTransform)control.transform);
        Assert.Equal(stored, Setting());
    }

    [Fact]
    public void Rate_and_privacy_open_their_addresses_and_share_copies_the_invitation_with_a_toast()
    {
        using var rig = Open();
        var clipboard = new MemoryClipboard();
        var services = new DesktopMobileServices(rig.Game.Runtime, clipboard);
        rig.Game.Runtime.SetService<IMobileServices>(services);
        var prefsBefore = rig.Data.GetPlayerPrefsData().ToString();

        rig.Game.TapCaption(SettingsPageBuilder.Rate);
        rig.Game.TapCaption(SettingsPageBuilder.Privacy);
        Assert.Equal(new[] { "https://nightreel.example.org/store", "https://nightreel.example.org/privacy" }, _opened.Select(u => u.AbsoluteUri));

        rig.Game.TapCaption(SettingsPageBuilder.Share);
        Assert.Equal("Юху-у-у-у! Приключения друзей в городе страшилок. Заходи играть вместе! https://nightreel.example.org/play", clipboard.Text);
        Assert.NotNull(services.Toasts.Current);
        Assert.Equal(prefsBefore, rig.Data.GetPlayerPrefsData().ToString());
    }

    [Fact]
    public void Where_no_browser_starts_the_player_is_told_and_shown_the_address()
    {
        using var rig = Open(opener: new NoBrowser());
        var services = new DesktopMobileServices(rig.Game.Runtime, new MemoryClipboard());
        rig.Game.Runtime.SetService<IMobileServices>(services);

        rig.Game.TapCaption(SettingsPageBuilder.Rate);

        Assert.Equal(WebLink.FailedTitle, services.Alerts.Current?.Title);
        Assert.Contains("https://nightreel.example.org/store", services.Alerts.Current?.Message);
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
        rig.Game.TapCaption(UIClearData.KeepCaption);
        Assert.Null(Object.FindFirstObjectByType<UIDialogBox>());

        rig.Game.PressKey(KeyCode.Escape);
        rig.Seconds(0.5f);
        Assert.False(settings.gameObject.activeInHierarchy);
        Assert.True(rig.Find<UIPage>("Главная").gameObject.activeInHierarchy);
    }

    private sealed class NoBrowser : IUrlOpener
    {
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    private sealed class Opener(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
