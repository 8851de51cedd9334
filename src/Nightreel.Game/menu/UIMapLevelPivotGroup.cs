using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The level pivots of one map chunk, in map order.</summary>
public sealed class UIMapLevelPivotGroup : Behaviour
{
    public List<UIMapLevelPivot> mapLevelPivots = new();

    public List<UIMapLevelPivot> Pivots() => mapLevelPivots;
}
