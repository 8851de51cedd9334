using Nightreel.Game.Menu;

namespace Nightreel.Game.Data;

/// <summary>The one owner of the loaded records and content; every caller gets the very same objects.</summary>
public interface IGameDataControl
{
    List<LevelAsset> GetLevelAssets();
    PlayerPrefsData GetPlayerPrefsData();
    List<UIMapChunk> MapChunks();
    GameSettingsData GameSettingsData();
    List<LevelProgressData> GetLevelsProgressData();
    void SetCurrentLevelAsset(LevelAsset levelAsset);
    LevelProgressData? GetCurrentLevelProgressData();
    LevelAsset? GetCurrentLevelAsset();
    int GetCurrentLevelIndex();
    void SaveLevelsProgressData();
    event Action? OnDataLoadComplete;
    bool IsLevelDataLoaded { get; }
}
