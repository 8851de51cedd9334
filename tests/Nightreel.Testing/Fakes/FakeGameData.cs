/*
 * Serves levels, progress and the player record straight from lists and properties that the test
 * fills. There is no loading step: IsLevelDataLoaded is true from the start and OnDataLoadComplete
 * drops its subscribers. The getters return the same live objects the test holds, so changes made
 * on either side are seen by the other.
 */
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Testing.Fakes;

/// <summary>Game data held in memory: one player record, levels as given.</summary>
public sealed class FakeGameData : IGameDataControl
{
    public PlayerPrefsData Prefs { get; } = new();
    public List<LevelAsset> Levels { get; } = new();
    public List<LevelProgressData> Progress { get; } = new();
    public int Saves { get; private set; }
    public LevelAsset? Current { get; set; }

    /// <summary>Records save into <paramref name="folder"/>, a folder the test owns.</summary>
    public FakeGameData(string folder)
    {
        Prefs.serializedName = "PlayerPrefsData";
        Prefs.serializedPath = Path.Combine(folder, "PlayerPrefsData.json");
        // Counts the record's own save notices; SaveLevelsProgressData does not add to it.
        Prefs.SaveDataEvent += () => Saves++;
    }

    public List<LevelAsset> GetLevelAssets() => Levels;
    public PlayerPrefsData GetPlayerPrefsData() => Prefs;
    public List<UIMapChunk> MapChunks() => new();
    public GameSettingsData GameSettingsData() => new();
    public List<LevelProgressData> GetLevelsProgressData() => Progress;
    public void SetCurrentLevelAsset(LevelAsset levelAsset) => Current = levelAsset;
    /// <summary>
    /// Matches progress to a level by serializedName against the level's id, and gives null when no
    /// entry matches.
    /// </summary>
    public LevelProgressData? GetCurrentLevelProgressData() => Progress.FirstOrDefault(p => p.serializedName == Current?.id);
    public LevelAsset? GetCurrentLevelAsset() => Current;
    /// <summary>
    /// Gives 0 when no level is chosen, but -1 when the chosen level is not in Levels.
    /// </summary>
    public int GetCurrentLevelIndex() => Current is null ? 0 : Levels.IndexOf(Current);
    public void SaveLevelsProgressData() { }
    public event Action? OnDataLoadComplete { add { } remove { } }
    public bool IsLevelDataLoaded => true;
}
