using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>Base of the menu's interface objects; its name is the object's name set in the scene.</summary>
public abstract class UIObject : Behaviour
{
}
