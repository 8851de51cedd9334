using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>
/// The settings page's control, bound for the main menu. It carries no behaviour: each row of the page is its own
/// small component and they share no state.
/// </summary>
public sealed class SettingsControl : Behaviour, ISettingsControl
{
    public ISettingsModel? Model { get; set; }
}
