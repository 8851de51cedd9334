using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>Stands in for any widget with a colour.</summary>
public sealed class Tinted : Component
{
    public Color color { get; set; } = Color.White;
}
