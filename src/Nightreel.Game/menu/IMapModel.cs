using Nightreel.Engine.Core;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>The data the map is built from; the lists are the game-data service's own, never copies.</summary>
public interface IMapModel
{
    List<UIMapChunk> MapChunks { get; set; }
    OrderedDictionary<string, UIMapLevelIcon> UIMapLevelIcons { get; }
    List<LevelAsset> LevelAssets { get; set; }
    List<LevelProgressData> LevelsProgressData { get; set; }
    PlayerPrefsData PlayerPrefsData { get; set; }
    Transform? ContentRoot { get; }
    event Action OnModelInitialized;
    bool IsModelInitialized { get; }
}
