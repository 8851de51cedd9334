using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>Opens the game's page in the app store.</summary>
public sealed class UISettingsRateUs : UISettingsEntry
{
    public override void OnPointerDown() => Services.WebLink.Open(SettingsLinks.Store.StorePageUrl);
}
