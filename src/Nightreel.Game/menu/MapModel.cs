/*
 * Takes the level assets, progress records and player preferences from the game data control and
 * announces once that they are ready. Init either fills at once or waits for the load event, and
 * both ways end in FillModelValues. Since OnModelInitialized is not replayed to late subscribers,
 * a user checks IsModelInitialized first and subscribes only while it is false. The chunk list and
 * the icon dictionary start empty and are only held here for other code to fill.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>Holds what the map is built from, filled once the game data has loaded; it never goes back.</summary>
public sealed class MapModel : Behaviour, IMapModel
{
    private const string Tag = "<color=#FA95E6>Map Model:</color> {0}";

    /// <summary>The parent of the map chunks (set in the scene).</summary>
    public Transform? _contentRoot;

    private List<LevelAsset> _levelAsset = new();
    private List<LevelProgressData> _levelsProgressData = new();
    private PlayerPrefsData _playerPrefsData = new();
    private List<UIMapChunk> _mapChunks = new();
    private OrderedDictionary<string, UIMapLevelIcon>? _uiMapLevelIcons;
    private IGameDataControl? _gameDataControl;
    private Action? _initialized;

    public List<UIMapChunk> MapChunks { get => _mapChunks; set => _mapChunks = value; }
    public OrderedDictionary<string, UIMapLevelIcon> UIMapLevelIcons => _uiMapLevelIcons ??= new();
    public List<LevelAsset> LevelAssets { get => _levelAsset; set => _levelAsset = value; }
    public List<LevelProgressData> LevelsProgressData { get => _levelsProgressData; set => _levelsProgressData = value; }
    public PlayerPrefsData PlayerPrefsData { get => _playerPrefsData; set => _playerPrefsData = value; }
    public Transform? ContentRoot => _contentRoot;
    public bool IsModelInitialized { get; private set; }

    public event Action OnModelInitialized { add => EventField.Add(ref _initialized, value); remove => EventField.Remove(ref _initialized, value); }

    [Inject]
    public void Init(IGameDataControl gameDataControl)
    {
        _gameDataControl = gameDataControl;
        // Data that is already loaded is read directly, because waiting for a completion event
        // that has passed would leave the model empty.
        if (gameDataControl.IsLevelDataLoaded) FillModelValues();
        else gameDataControl.OnDataLoadComplete += FillModelValues;
    }

    protected override void OnDestroy()
    {
        // The field is null when Init never ran; removing a handler that was never added does
        // nothing.
        if (_gameDataControl is not null) _gameDataControl.OnDataLoadComplete -= FillModelValues;
    }

    private void FillModelValues()
    {
        // Makes a repeated load event harmless: the lists are not replaced and subscribers are not
        // called twice.
        if (IsModelInitialized || _gameDataControl is null) return;
        DevLog.Write(Tag, "FillModelValues called...");
        LevelAssets = _gameDataControl.GetLevelAssets();
        DevLog.Write(Tag, $"LevelAssets count: {LevelAssets.Count}");
        LevelsProgressData = _gameDataControl.GetLevelsProgressData();
        foreach (var record in LevelsProgressData) DevLog.Write(Tag, record);
        PlayerPrefsData = _gameDataControl.GetPlayerPrefsData();
        // Set after the three values and before the event, so a handler sees a filled model and a
        // true flag.
        IsModelInitialized = true;
        _initialized?.Invoke();
    }
}
