/*
 * Exposes the main screen's model and announces the level to load.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

public interface IMainScreenControl
{
    event Action<LevelAsset> loadLevelEvent;
    IMainScreenModel? Model { get; set; }
}
