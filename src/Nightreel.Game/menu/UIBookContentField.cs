using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The parent of the book's pages.</summary>
public sealed class UIBookContentField : Behaviour
{
}
