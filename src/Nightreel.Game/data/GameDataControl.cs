/*
 * Loads the player's records, then the levels and map chunks, and hands the same live objects to
 * every caller. Initialize, run from Awake or on first use, reads the records synchronously from
 * the progress store and then starts two independent content loads. Each arriving level is matched
 * by id to a progress record, which is created if absent, and each chunk is built under an
 * inactive holder. When both loads have reported, OnDataLoadComplete is raised once, and later
 * deliveries are ignored. Changes to the records stay in memory until a save writes them.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Menu;
using Nightreel.Platform.RemoteContent;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Data;

/// <summary>
/// Owns the game's data at run time: the player records from the progress store, the level assets and map chunks
/// loaded as remote content (kept in the order of the numbers in their ids), and the current level. Saves the
/// player record whenever the application goes to the background.
/// </summary>
public sealed class GameDataControl : Behaviour, IGameDataControl
{
    public const string LevelAssetLabel = "levelAsset";
    public const string MapChunkLabel = "mapChunk";
    private const string FirstLevelId = "level1";

    private readonly List<LevelAsset> _levelAssets = new();
    private readonly List<UIMapChunk> _mapChunks = new();
    /// <summary>
    /// A list of its own over the store's record objects: edits to a record are seen by the store,
    /// but a record added here does not join the store's list.
    /// </summary>
    private List<LevelProgressData> _levelsProgressData = new();
    private GameSettingsData? _gameSettingsData;
    private PlayerPrefsData? _playerPrefsData;
    private LevelAsset? _currentLevelAsset;
    private LevelProgressData? _currentLevelProgressData;
    private bool _mapChunksLoaded;
    private bool _levelAssetsLoaded;
    private bool _loadCompleteRaised;
    private GameObject? _chunkHolder;
    private PlatformSpecificIO? _io;

    /// <summary>
    /// Read once, when the loads start, so it must be set before Initialize; with autoInit that
    /// means before Awake.
    /// </summary>
    [Inject(Optional = true)] private IRemoteContent? _remoteContent;

    private bool autoInit;
    private DataManager? _dataManager;

    public bool IsInitialized { get; private set; }

    public bool IsLevelDataLoaded => _mapChunksLoaded && _levelAssetsLoaded;

    /// <summary>
    /// With no loader bound this fires inside Initialize itself, so a late subscriber must check
    /// IsLevelDataLoaded first instead of waiting for an event that has already passed.
    /// </summary>
    public event Action? OnDataLoadComplete;

    /// <summary>The remote-content loader, for scenes built without injection.</summary>
    public IRemoteContent? RemoteContent
    {
        get => _remoteContent;
        set => _remoteContent = value;
    }

    /// <summary>Initialise at creation (set in the scene).</summary>
    public bool AutoInit
    {
        get => autoInit;
        set => autoInit = value;
    }

    /// <summary>Source of the progress store (set in the scene; found among the loaded objects when not set).</summary>
    public DataManager? DataManager
    {
        get => _dataManager;
        set => _dataManager = value;
    }

    protected override void Awake()
    {
        Object.DontDestroyOnLoad(gameObject);
        // Subscribed before Initialize because loading can complete within that call.
        OnDataLoadComplete += () => Log("Data load complete...");
        if (autoInit) Initialize(); else Log("You must init Game Data Control manually.");
    }

    public void ValidateInitialization()
    {
        if (!IsInitialized) Initialize();
    }

    public void Initialize()
    {
        if (IsInitialized) return;
        // Needed before LoadPlayerData, which takes paths and the file system from it when it has
        // to make default records.
        _io = PlatformSpecificIO.FromRuntime(GameRuntime.Current);
        Log("Loading player data...");
        LoadPlayerData();
        // Marked before the loads start: a loader that answers at once calls back into this service.
        IsInitialized = true;
        Log("Loading Level assets...");
        StartLevelAssetLoad();
        Log("Loading Map Chunks...");
        StartMapChunkLoad();
    }

    /// <summary>
    /// Starts no initialisation, so the list is empty until Initialize has run. It is the live
    /// list: in arrival order while loading, sorted by number on completion.
    /// </summary>
    public List<LevelAsset> GetLevelAssets() => _levelAssets;

    public PlayerPrefsData GetPlayerPrefsData()
    {
        ValidateInitialization();
        // Not null here: LoadPlayerData assigns a stored or a default record before IsInitialized
        // becomes true.
        return _playerPrefsData!;
    }

    public List<UIMapChunk> MapChunks()
    {
        ValidateInitialization();
        return _mapChunks;
    }

    public GameSettingsData GameSettingsData()
    {
        ValidateInitialization();
        return _gameSettingsData!;
    }

    public List<LevelProgressData> GetLevelsProgressData()
    {
        ValidateInitialization();
        return _levelsProgressData;
    }

    public void SetCurrentLevelAsset(LevelAsset levelAsset)
    {
        ValidateInitialization();
        _currentLevelAsset = levelAsset;
        // Looked up now and kept, so the pair stays together; OnLevelAssetsLoadComplete repeats
        // the lookup after sorting, because a match by position may have changed.
        _currentLevelProgressData = ProgressOf(levelAsset);
    }

    public LevelProgressData? GetCurrentLevelProgressData()
    {
        ValidateInitialization();
        return _currentLevelProgressData;
    }

    public LevelAsset? GetCurrentLevelAsset()
    {
        ValidateInitialization();
        return _currentLevelAsset;
    }

    public int GetCurrentLevelIndex()
    {
        ValidateInitialization();
        // Gives -1 when no level is chosen or the chosen one is not in the list. The index is
        // settled only after the level load completes, since sorting moves entries.
        return _currentLevelAsset is null ? -1 : _levelAssets.IndexOf(_currentLevelAsset);
    }

    public void SaveLevelsProgressData()
    {
        ValidateInitialization();
        foreach (var record in _levelsProgressData) record.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        ValidateInitialization();
        // Stored as a Windows file time: 100-nanosecond steps since 1601 in UTC, so a reader must
        // convert with the matching FromFileTimeUtc.
        _playerPrefsData!.lastSessionTime = GameRuntime.Current.WallClock.UtcNow.ToFileTimeUtc();
        _playerPrefsData.Save();
    }

    // While assets still arrive the two lists are not yet paired by position, so the record is found by the
    // level's id, which is also the record's name; once sorted both ways give the same record.
    private LevelProgressData? ProgressOf(LevelAsset asset)
    {
        var byName = _levelsProgressData.FirstOrDefault(r => r.serializedName == asset.id);
        if (byName is not null) return byName;
        // Reached only when no record bears the level's id. An asset outside the list gives index
        // -1, and one beyond the last record has no partner; both return null.
        var index = _levelAssets.IndexOf(asset);
        return index >= 0 && index < _levelsProgressData.Count ? _levelsProgressData[index] : null;
    }

    private void LoadPlayerData()
    {
        var manager = _dataManager ?? Object.FindFirstObjectByType<DataManager>(includeInactive: true);
        // Builds the stores if the manager has not woken yet; a second call returns at once, so
        // the order in which the two behaviours wake does not matter.
        manager?.EnsureBuilt();
        var store = manager?.progressStorage;
        if (store is null) Warn("No data manager is loaded; the game starts with default records that are saved to the usual files.");

        // Null at any stage ends in the default: no store, no such record type in the index, or a
        // folder with no loaded record. With several records the first in file order wins.
        _gameSettingsData = store?.QueryData<GameSettingsData>()?.FirstOrDefault()
            ?? Fresh(new GameSettingsData(), "GameSettingsData");
        _playerPrefsData = store?.QueryData<PlayerPrefsData>()?.FirstOrDefault()
            ?? Fresh(new PlayerPrefsData(), "PlayerPrefsData");
        _levelsProgressData = store?.QueryData<LevelProgressData>() ?? new List<LevelProgressData>();

        Log(_gameSettingsData.ToString());
        Log(_playerPrefsData.ToString());
        foreach (var record in _levelsProgressData) Log(record.ToString());
    }

    // A record file that could not be read gets a default in memory at its usual place; its first save replaces
    // the broken file, as the store does for level records.
    private T Fresh<T>(T record, string name) where T : SerializableObject
    {
        Warn($"The {name} record could not be loaded; a default one is used.");
        record.serializedName = name;
        // The folder must bear the record type's name, since the next start finds the type by
        // folder: PlayerPrefsData gives "/GameData/Data/PlayerPrefsData/PlayerPrefsData.json".
        record.serializedPath = _io!.ApplicationPersistentDataPath + "/GameData/Data/" + name + "/" + name + ".json";
        record.FileSystem = _io.FileSystem;
        return record;
    }

    private void StartLevelAssetLoad()
    {
        if (_remoteContent is null)
        {
            Warn("No remote-content loader is bound; no level is loaded.");
            // Having nothing to load still counts as complete; otherwise IsLevelDataLoaded would
            // stay false and the event would never be raised.
            OnLevelAssetsLoadComplete();
            return;
        }
        // Covers only what is thrown while the load is being started. Levels delivered before the
        // exception are kept and sorted by the completion call.
        try
        {
            var op = _remoteContent.LoadAssetsAsync<LevelAsset>(LevelAssetLabel, OnLevelAssetLoaded);
            op.Completed += _ => OnLevelAssetsLoadComplete();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Warn($"Level assets cannot be loaded: {e.Message}");
            OnLevelAssetsLoadComplete();
        }
    }

    private void OnLevelAssetLoaded(LevelAsset asset)
    {
        // The lists are sorted by now; a late addition would break their order and the indexes
        // callers may hold.
        if (_levelAssetsLoaded) return;
        // The id becomes the record's file name and the key for sorting by number, so other forms
        // are turned away before either use.
        if (!LevelId.IsValid(asset.id))
        {
            GameRuntime.Current.Log.Error($"<color=#56FABA>GameDataControl:</color> The level asset '{LogText.Escape(asset.id)}' is refused: its id is not \"level\" followed by its number.");
            return;
        }
        Log("Level asset <b>" + asset.id + "</b> <color=green>is loaded</color>...");
        _levelAssets.Add(asset);
        // A single-object record file is named after its level, so "level3.json" loads with the
        // name "level3" and matches the asset with that id.
        var record = _levelsProgressData.FirstOrDefault(r => r.serializedName == asset.id);
        if (record is null)
        {
            record = CreateProgress(asset);
            _levelsProgressData.Add(record);
        }
        if (asset.id == FirstLevelId)
        {
            // Applied at every load, whatever state the file held, so the first level is open even
            // for a new or damaged record.
            record.levelTimeLockedState = LevelTimeLockedStates.UnlockedDefault;
            TrySave(record);
        }
        // Restores the level saved in the player record. It must follow the adding of the progress
        // record, or the lookup by name would find nothing for a new level.
        if (asset.id == _playerPrefsData!.currentLevelId) SetCurrentLevelAsset(asset);
    }

    private LevelProgressData CreateProgress(LevelAsset asset)
    {
        try
        {
            return LevelProgressData.CreateData(asset, _io!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The level still gets its record, so the lists stay paired; the file is written at its next save.
            Warn($"The progress file of '{asset.id}' cannot be written: {e.Message}");
            // The name must equal the id, because ProgressOf and OnLevelAssetLoaded search by it;
            // the path is the usual one, such as "/GameData/Data/LevelProgressData/level3.json".
            return new LevelProgressData
            {
                serializedName = asset.id,
                serializedPath = _io!.ApplicationPersistentDataPath + "/GameData/Data/LevelProgressData/" + asset.id + ".json",
                FileSystem = _io.FileSystem,
            };
        }
    }

    private void OnLevelAssetsLoadComplete()
    {
        if (_levelAssetsLoaded) return;
        // Both lists are sorted by the number in the name, which puts "level2" before "level10",
        // so that positions in one correspond to positions in the other.
        NumberInNameOrder.SortInPlace(_levelAssets, a => a.id);
        NumberInNameOrder.SortInPlace(_levelsProgressData, r => r.serializedName);
        if (_currentLevelAsset is not null) _currentLevelProgressData = ProgressOf(_currentLevelAsset);
        // Set after sorting and before the raise, which reads it through IsLevelDataLoaded;
        // listeners therefore see ordered lists.
        _levelAssetsLoaded = true;
        Log("All Level Assets are loaded");
        RaiseWhenBothLoaded();
    }

    private void StartMapChunkLoad()
    {
        if (_remoteContent is null)
        {
            OnMapChunksLoadComplete();
            return;
        }
        try
        {
            var op = _remoteContent.LoadAssetsAsync<ObjectTemplate>(MapChunkLabel, OnMapChunkLoaded);
            op.Completed += _ => OnMapChunksLoadComplete();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Warn($"Map chunks cannot be loaded: {e.Message}");
            OnMapChunksLoadComplete();
        }
    }

    // A template cannot be asked for its components without being built, so each chunk is built once under a
    // hidden holder that never wakes it; the map makes its own copies from the chunk's template.
    private void OnMapChunkLoaded(ObjectTemplate template)
    {
        if (_mapChunksLoaded) return;
        if (_chunkHolder is null)
        {
            _chunkHolder = new GameObject("MapChunkTemplates");
            _chunkHolder.SetActive(false);
            // The chunks in _mapChunks live under this holder, so it has to outlast scene changes
            // as this service does.
            Object.DontDestroyOnLoad(_chunkHolder);
        }
        var built = template.Instantiate(_chunkHolder.transform);
        var chunk = built.GetComponentInChildren<UIMapChunk>(includeInactive: true);
        if (chunk is null)
        {
            Warn($"The map chunk '{template.Name}' has no UIMapChunk and is left out.");
            Object.Destroy(built);
            return;
        }
        chunk.template = template;
        _mapChunks.Add(chunk);
        Log("Chunk is loaded " + chunk.id);
        // Sorted after each arrival, unlike the levels, so MapChunks returns an ordered list even
        // while loading.
        NumberInNameOrder.SortInPlace(_mapChunks, c => c.id);
    }

    private void OnMapChunksLoadComplete()
    {
        if (_mapChunksLoaded) return;
        _mapChunksLoaded = true;
        Log("All map chunks are loaded...");
        RaiseWhenBothLoaded();
    }

    private void RaiseWhenBothLoaded()
    {
        if (!IsLevelDataLoaded || _loadCompleteRaised) return;
        // Set before the handlers run, so a handler that leads back here cannot raise the event
        // again.
        _loadCompleteRaised = true;
        OnDataLoadComplete?.Invoke();
    }

    /// <summary>
    /// Disk and access errors are logged and the change stays in memory, so a full disk does not
    /// interrupt the delivery of levels; other exceptions pass through.
    /// </summary>
    private static void TrySave(SerializableObject record)
    {
        try
        {
            record.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameRuntime.Current.Log.Error($"<color=#56FABA>GameDataControl:</color> '{record.serializedName}' cannot be saved: {e.Message}");
        }
    }

    private static void Warn(string message) => GameRuntime.Current.Log.Warning("<color=#56FABA>GameDataControl:</color> " + message);

    /// <summary>
    /// Writes only in the editor and development builds, while Warn writes in all builds. The
    /// message is passed as an argument, not as the format, so braces in a record's text are
    /// printed as they are.
    /// </summary>
    private static void Log(string message)
    {
        var app = GameRuntime.Current.Application;
        if (app.isEditor || app.isDevelopmentBuild)
        {
            GameRuntime.Current.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#56FABA>GameDataControl:</color> {0}", message));
        }
    }
}
