using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>The map as the main screen sees it: its model, and the level selected on it.</summary>
public interface IMapControl
{
    IMapModel MapModel { get; set; }
    event Action<LevelAsset> levelSelectedEvent;
}
