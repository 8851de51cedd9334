using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>Opens the privacy policy; the consent itself has its own panel and is not changed here.</summary>
public sealed class UISettingsGDRP : UISettingsEntry
{
    public override void OnPointerDown() => Services.WebLink.Open(SettingsLinks.Store.PrivacyPolicyUrl);
}
