using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The settings page's model: the page itself, with no state of its own.</summary>
public sealed class SettingsModel : Behaviour, ISettingsModel
{
    public UIPage? Page { get; set; }
}
