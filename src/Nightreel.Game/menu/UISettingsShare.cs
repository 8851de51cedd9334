using Nightreel.Engine.Core;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Menu;

/// <summary>Shares the invitation through the platform's share sheet (on the desktop: the clipboard and a toast).</summary>
public sealed class UISettingsShare : UISettingsEntry
{
    public override void OnPointerDown() => GameRuntime.Current.GetService<IMobileServices>()?.Share(SettingsLinks.ShareMessage, string.Empty);
}
