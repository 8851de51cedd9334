using Nightreel.Engine.Core;
using Nightreel.Engine.Device;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Services;

/// <summary>
/// Opens a web address for the player. Where no browser starts (none installed, a locked-down machine) the player is
/// told so and shown the address to open by hand, instead of a press that seems to do nothing.
/// </summary>
public static class WebLink
{
    public const string FailedTitle = "Не получилось открыть ссылку";
    public const string FailedText = "Браузер не открылся. Адрес можно набрать самому:\n{0}";
    public const string RefusedText = "Эта ссылка сейчас недоступна.";

    public static bool Open(string url)
    {
        if (Application.OpenURL(url)) return true;
        var known = ApplicationState.IsWebAddress(url, out var address);
        var text = known ? string.Format(FailedText, address!.AbsoluteUri) : RefusedText;
        // The menu says so in its own notice, clear of the page; elsewhere the system's alert does.
        if (Menu.UINotice.Current is { } notice) notice.Show(FailedTitle, text, known ? Menu.UINotice.UntilClosed : Menu.UINotice.ShortSeconds);
        else GameRuntime.Current.GetService<IMobileServices>()?.ShowNativeAlert(FailedTitle, text);
        return false;
    }
}
