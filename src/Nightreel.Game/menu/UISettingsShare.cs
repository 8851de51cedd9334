using Nightreel.Engine.Core;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Menu;

/// <summary>Shares the invitation through the platform's share sheet (on the desktop: the clipboard, and the menu's notice says so).</summary>
public sealed class UISettingsShare : UISettingsEntry
{
    public override void OnPointerDown()
    {
        var notice = UINotice.Current;
        GameRuntime.Current.GetService<IMobileServices>()?.Share(SettingsLinks.ShareMessage, string.Empty, notice is null ? null : (title, text) => notice.Show(title, text));
    }
}
