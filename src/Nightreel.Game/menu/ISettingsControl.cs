/*
 * Gives access to the settings page's model, which is null until one is assigned.
 */
namespace Nightreel.Game.Menu;

public interface ISettingsControl
{
    ISettingsModel? Model { get; set; }
}
