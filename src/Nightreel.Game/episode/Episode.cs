using Nightreel.Engine.Core;

namespace Nightreel.Game.Episode;

/// <summary>One timeline episode of a level; its object's name carries its number ("0.5", "1", "2.5" ...).</summary>
public class Episode : Behaviour
{
}
