using Nightreel.Engine.Core;

namespace Nightreel.Game.Boot;

/// <summary>Holds the main menu's controls by injection; the menu screens bind themselves as their pages land.</summary>
public sealed class MainMenuCompositionRoot : Behaviour
{
}
