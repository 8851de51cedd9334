/*
 * Stands in for the game's data control in the menu tests, keeping levels, records and chunks in
 * memory where a test can change and inspect them. The constructors fill the lists before the menu
 * reads them, and the menu then works on the very same objects. Tests watch PrefsSaves and Current
 * for what the menu did, and can create it with Loaded false and later call FinishLoading to play
 * a slow load.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

/// <summary>
/// Game data for the map: levels "level1".."levelN" with a record each (saved under the test's folder), and map
/// chunks made by the real chunk template from small JSON entries.
/// </summary>
internal sealed class MapData : IGameDataControl
{
    private readonly List<UIMapChunk> _chunks = new();
    private Action? _loaded;

    /// <summary>
    /// Each number gives one chunk's pivot count. Pivots stand in the middle of the 720 width and
    /// go down by 400, so a count of 3 puts them at y 1100, 700 and 300.
    /// </summary>
    public MapData(string folder, int levels, params int[] pivotsPerChunk)
        : this(folder, levels, pivotsPerChunk.Select((count, c) => new JObject
        {
            ["id"] = $"chunk{c + 1}", ["width"] = 720, ["height"] = 1280,
            ["pivots"] = new JArray(Enumerable.Range(0, count).Select(p => new JObject { ["x"] = 360, ["y"] = 1100 - 400 * p })),
        }))
    {
    }

    /// <summary>The map of the given chunk entries, the shipped ones for example; their pictures are not loaded.</summary>
    public MapData(string folder, int levels, IEnumerable<JObject> chunks)
    {
        Prefs.serializedName = "PlayerPrefsData";
        Prefs.serializedPath = Path.Combine(folder, "PlayerPrefsData.json");
        // Counts the save event itself, so a test can tell that a save took place without reading
        // the file.
        Prefs.SaveDataEvent += () => PrefsSaves++;
        for (var i = 1; i <= levels; i++)
        {
            Levels.Add(new LevelAsset { id = $"level{i}", name = $"Уровень {i}", title = "Играть" });
            // Records are added in step with the levels, and each takes its level's id as its
            // name, which is how the current record is found.
            Progress.Add(new LevelProgressData { serializedName = $"level{i}", serializedPath = Path.Combine(folder, $"level{i}.json") });
        }
        // The first level is open from the start; the check lets a map be built with no levels at
        // all.
        if (levels > 0) Progress[0].levelTimeLockedState = LevelTimeLockedStates.UnlockedDefault;
        var holder = new GameObject("Chunk templates");
        // The holder is switched off before anything is placed under it, so the chunk templates
        // are not active in the scene.
        holder.SetActive(false);
        foreach (var entry in chunks)
        {
            var template = MapChunkTemplate.Create(entry, new NoAssets());
            _chunks.Add(template.Instantiate(holder.transform).GetComponent<UIMapChunk>()!);
        }
    }

    public PlayerPrefsData Prefs { get; } = new();
    public List<LevelAsset> Levels { get; } = new();
    public List<LevelProgressData> Progress { get; } = new();
    public int PrefsSaves { get; private set; }
    public LevelAsset? Current { get; private set; }
    public bool Loaded { get; set; } = true;

    public void FinishLoading()
    {
        // The flag goes up before the event, so a handler that asks IsLevelDataLoaded already gets
        // true.
        Loaded = true;
        _loaded?.Invoke();
    }

    public List<LevelAsset> GetLevelAssets() => Levels;
    public PlayerPrefsData GetPlayerPrefsData() => Prefs;
    public List<UIMapChunk> MapChunks() => _chunks;
    public GameSettingsData GameSettingsData() => new();
    public List<LevelProgressData> GetLevelsProgressData() => Progress;
    public void SetCurrentLevelAsset(LevelAsset levelAsset) => Current = levelAsset;
    /// <summary>
    /// Null when no level is current, and also when a test has removed that level's record.
    /// </summary>
    public LevelProgressData? GetCurrentLevelProgressData() => Progress.FirstOrDefault(p => p.serializedName == Current?.id);
    public LevelAsset? GetCurrentLevelAsset() => Current;
    public int GetCurrentLevelIndex() => Current is null ? -1 : Levels.IndexOf(Current);
    /// <summary>
    /// Records change in memory only, so tests read them from Progress and not from a file.
    /// </summary>
    public void SaveLevelsProgressData() { }
    public event Action? OnDataLoadComplete { add => _loaded += value; remove => _loaded -= value; }
    public bool IsLevelDataLoaded => Loaded;

    private sealed class NoAssets : IAssetResolver
    {
        /// <summary>
        /// No path resolves to an asset, so chunks are built without their pictures.
        /// </summary>
        public object? Load(Type type, string path) => null;
    }
}
