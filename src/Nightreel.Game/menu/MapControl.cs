/*
 * Creates the map's chunks and icons, sets their states and carries a tap through to the start of
 * a level. Start builds at once if the model is initialized, otherwise on OnModelInitialized;
 * BuildOnce runs CreateMapFromLevelAssets before SetUpMap, which needs the icons to exist. A tap
 * goes from OnIconTapped through StartAddressableLoadPanel, which waits for the level's content,
 * to StartEpisode, which records the selection, sends the analytics event and starts the flow.
 * Progress records are paired with levels and icons by position, so the order of those lists
 * matters.
 */
using System.Globalization;
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Content;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Menu;

/// <summary>
/// Builds the map from the chunks and the level records once per menu load, keeps each icon in its lock,
/// countdown and artefact state, reports the selected level, and starts a tapped level once its content is here.
/// </summary>
public sealed class MapControl : Behaviour, IMapControl
{
    private const string Tag = "<color=#FA95E6>Map Control:</color> {0}";

    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IFlowControl _flowControl = null!;
    [Inject] private AnalyticControl _analytic = null!;
    [Inject] private AddressableControl _addressableControl = null!;
    [Inject] private UnlockLevelTimeController _unlockLevelTimeController = null!;

    private IMapModel? _mapModel;
    private Action<LevelAsset>? _selected;
    private bool _built;

    /// <summary>The position of the level whose icon was tapped last.</summary>
    public int currentLevelAssetIndex;

    public IMapModel MapModel
    {
        // Searches the children on first use and throws when there is no model; Awake does the
        // same search but accepts null.
        get => _mapModel ??= GetComponentInChildren<MapModel>(includeInactive: true) ?? throw new InvalidOperationException("The map control has no map model among its children.");
        set => _mapModel = value;
    }

    public event Action<LevelAsset> levelSelectedEvent { add => EventField.Add(ref _selected, value); remove => EventField.Remove(ref _selected, value); }

    protected override void Awake() => _mapModel ??= GetComponentInChildren<MapModel>(includeInactive: true);

    protected override void OnEnable() => _unlockLevelTimeController.NextLevelUnlockedEvent += NextLevelUnlockedByTime;

    protected override void OnDisable() => _unlockLevelTimeController.NextLevelUnlockedEvent -= NextLevelUnlockedByTime;

    protected override void Start()
    {
        Log("Start called...");
        if (MapModel.IsModelInitialized) BuildOnce();
        else MapModel.OnModelInitialized += BuildOnce;
    }

    protected override void OnDestroy()
    {
        // Uses the field, not the property, whose getter could search the children or throw during
        // teardown.
        if (_mapModel is not null) _mapModel.OnModelInitialized -= BuildOnce;
    }

    private void BuildOnce()
    {
        // Guards against a second build, which would add the chunks again.
        if (_built) return;
        _built = true;
        CreateMapFromLevelAssets();
        SetUpMap();
    }

    public void CreateMapFromLevelAssets()
    {
        var model = MapModel;
        var templates = _gameDataControl.MapChunks();
        // Chunks are instantiated from last to first, so A, B, C are created as C, B, A; the
        // Reverse below puts MapChunks back in the order A, B, C for collecting pivots. This
        // relies on MapChunks being empty beforehand.
        for (var i = templates.Count - 1; i >= 0; i--)
        {
            if (templates[i].template is not { } template) continue;
            var created = template.Instantiate(model.ContentRoot);
            if (created.GetComponent<UIMapChunk>() is { } chunk) model.MapChunks.Add(chunk);
        }
        model.MapChunks.Reverse();

        // The pivots of the chunks form one list, and level i goes to pivot i, whichever chunk
        // holds it.
        var pivots = new List<UIMapLevelPivot>();
        foreach (var chunk in model.MapChunks)
        {
            var group = chunk._levelPivotGroup ?? chunk.GetComponentInChildren<UIMapLevelPivotGroup>(includeInactive: true);
            if (group is not null) pivots.AddRange(group.Pivots());
        }

        var levels = model.LevelAssets;
        // The shorter list ends the loop: with 5 levels and 7 pivots, pivots 5 and 6 get the empty
        // placeholder at the end; with 7 levels and 5 pivots, levels 5 and 6 are logged as left
        // off.
        for (var i = 0; i < levels.Count && i < pivots.Count; i++)
        {
            var asset = levels[i];
            var iconTemplate = asset.mapIconTemplate ?? LevelIconTemplate.For(asset);
            var icon = iconTemplate.Instantiate(pivots[i].transform).GetComponent<UIMapLevelIcon>();
            if (icon is null)
            {
                Engine.Logging.Log.Error($"The map icon template of '{asset.id}' has no UIMapLevelIcon; the level is left off the map.");
                continue;
            }
            if (icon.transform is RectTransform rect) rect.anchoredPosition = Vector2.Zero;
            icon.SetTitle(asset.name);
            // The loop variable is shared by the iterations, so a handler that captured it would
            // see its final value; the copy keeps this icon's own position.
            var index = i;
            icon.OnButtonClicked += _ => OnIconTapped(index);
            model.UIMapLevelIcons[asset.id] = icon;
        }
        if (levels.Count > pivots.Count)
        {
            Engine.Logging.Log.Error(string.Format(CultureInfo.InvariantCulture, Tag,
                $"The map has {pivots.Count} places for {levels.Count} levels; left off the map: {string.Join(", ", levels.Skip(pivots.Count).Select(l => l.id))}."));
        }
        for (var p = levels.Count; p < pivots.Count; p++) pivots[p].ActivateEmptyLevelIcon();
    }

    public void SetUpMap()
    {
        var icons = MapModel.UIMapLevelIcons;
        // Icons start as unavailable, and the loop below upgrades them up to the first level not
        // completed. With records completed, completed, open, open, icons 0 and 1 become
        // completed, icon 2 becomes unlocked or, if CurrentLocked, temporarily locked, and icon 3
        // stays unavailable.
        foreach (var icon in icons.Values) icon.SetNoAvailableState();
        var records = MapModel.LevelsProgressData;
        for (var i = 0; i < records.Count; i++)
        {
            var icon = IconAt(i);
            if (records[i].levelCompleted)
            {
                icon?.SetCompletedState();
                continue;
            }
            if (records[i].levelTimeLockedState == LevelTimeLockedStates.CurrentLocked) icon?.SetTempLockedState();
            else icon?.SetUnlockedState();
            break;
        }
        UpdateArtefactIconsStatus();
        // Comes last because it raises levelSelectedEvent, so listeners hear it with the icons
        // already in their states.
        SelectCurrentLevel();
    }

    public void UpdateArtefactIconsStatus()
    {
        var records = MapModel.LevelsProgressData;
        Log($"LevelsProgressData (from player prefs): {records.Count}, Icons available: {MapModel.UIMapLevelIcons.Count}");
        for (var i = 0; i < records.Count; i++)
        {
            if (IconAt(i) is not { } icon) continue;
            if (records[i].secretFound) icon.HiddenObjectHasFounded();
            else icon.HiddenObjectHasNotFounded();
        }
    }

    public void LevelSelected(UIMapLevelIcon? icon, LevelAsset asset)
    {
        // Handlers run before the current level is stored, so one that reads currentLevelId still
        // finds the earlier value.
        _selected?.Invoke(asset);
        _gameDataControl.SetCurrentLevelAsset(asset);
        var prefs = MapModel.PlayerPrefsData;
        prefs.currentLevelId = asset.id;
        prefs.Save();
    }

    /// <summary>The waiting icon opens when the countdown ends while the map is loaded.</summary>
    public void NextLevelUnlockedByTime()
    {
        // Takes the first locked icon in insertion order and does nothing when there is none.
        var locked = MapModel.UIMapLevelIcons.Values.FirstOrDefault(i => i.IsLocked);
        locked?.SetUnlockedState();
    }

    public void StartAddressableLoadPanel(string sceneId)
    {
        _addressableControl.RunContentGatedStart(this, sceneId, () =>
        {
            // The level that was downloaded starts, whichever icon was tapped in between.
            var index = MapModel.LevelAssets.FindIndex(l => l.id == sceneId);
            // FindIndex returns -1 when the level is no longer listed; then nothing starts.
            if (index < 0) return;
            currentLevelAssetIndex = index;
            StartEpisode();
        });
    }

    public void StartEpisode()
    {
        Log("StartEpisode called...");
        var levels = MapModel.LevelAssets;
        if (currentLevelAssetIndex < 0 || currentLevelAssetIndex >= levels.Count) return;
        // Stores this level as current first, because the analytics call below reads the id from
        // the prefs and the index from the data service; index 0 is reported as 1.
        LevelSelected(IconAt(currentLevelAssetIndex), levels[currentLevelAssetIndex]);
        var prefs = MapModel.PlayerPrefsData;
        _analytic.SendToAll(AnalyticEvents.EpisodeStart(prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1, States.Start, Placements.Map));
        _flowControl.RunCombatStartProcess();
    }

    public void Log(string message) => DevLog.Write(Tag, message);

    private void OnIconTapped(int index)
    {
        currentLevelAssetIndex = index;
        StartAddressableLoadPanel(MapModel.LevelAssets[index].id);
    }

    private UIMapLevelIcon? IconAt(int position)
    {
        var icons = MapModel.UIMapLevelIcons;
        // Null past the last icon, for instance for a level left without a pivot; callers must
        // allow for it.
        return position < icons.Count ? icons.GetAt(position).Value : null;
    }

    // A current level id that names no level falls back to the first level not completed yet, else the last one.
    private void SelectCurrentLevel()
    {
        var levels = MapModel.LevelAssets;
        // Also protects levels[^1] below, which throws on an empty list.
        if (levels.Count == 0) return;
        var prefs = MapModel.PlayerPrefsData;
        var asset = levels.FirstOrDefault(l => l.id == prefs.currentLevelId);
        if (asset is null)
        {
            var records = MapModel.LevelsProgressData;
            // A level with no record counts as not completed: with 4 levels and 2 completed
            // records, the level at index 2 is chosen. LevelSelected then saves its id, so the
            // next lookup finds it.
            asset = levels.Where((_, i) => i >= records.Count || !records[i].levelCompleted).FirstOrDefault() ?? levels[^1];
            Engine.Logging.Log.Warning(string.Format(CultureInfo.InvariantCulture, Tag, $"The current level '{prefs.currentLevelId}' is not among the levels; '{asset.id}' is current instead."));
        }
        // A level left off the map has no icon but is still selected.
        MapModel.UIMapLevelIcons.TryGetValue(asset.id, out var icon);
        LevelSelected(icon, asset);
    }
}
