/*
 * Links the map to the main screen. Awake subscribes to the map's selection and finds the model;
 * LevelSelected then forwards the level to loadLevelEvent and picks the panel or the button from
 * the saved countdown. OnLevelTimeUnlocked switches back to the button when the countdown ends,
 * and is subscribed while this object is enabled.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>
/// Passes the level the map selects to the main screen's title, picture and start button, and shows either the
/// start button or the countdown panel: while any countdown is pending there is no start button.
/// </summary>
public sealed class MainScreenControl : Behaviour, IMainScreenControl
{
    [Inject] private IMapControl _mapControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private UnlockLevelTimeController _unlockLevelTimeController = null!;

    private Action<LevelAsset>? _loadLevel;
    private MainScreenModel? _model;

    public event Action<LevelAsset> loadLevelEvent { add => EventField.Add(ref _loadLevel, value); remove => EventField.Remove(ref _loadLevel, value); }

    /// <summary>
    /// Another implementation of IMainScreenModel is stored as null, which the null checks below
    /// then take as no model.
    /// </summary>
    public IMainScreenModel? Model { get => _model; set => _model = value as MainScreenModel; }

    protected override void Awake()
    {
        _mapControl.levelSelectedEvent += LevelSelected;
        _model ??= GetComponentInChildren<MainScreenModel>(includeInactive: true);
    }

    protected override void OnDestroy() => _mapControl.levelSelectedEvent -= LevelSelected;

    protected override void OnEnable()
    {
        var page = _model?.UICommingSoonPage;
        if (_gameDataControl.GetPlayerPrefsData().commingSoonScreen == 1) page?.Show();
        else page?.Hide();
        _unlockLevelTimeController.NextLevelUnlockedEvent += OnLevelTimeUnlocked;
    }

    protected override void OnDisable() => _unlockLevelTimeController.NextLevelUnlockedEvent -= OnLevelTimeUnlocked;

    public void LevelSelected(LevelAsset levelAsset)
    {
        // Listeners hear the level before the panel check, so they are told even when there is no
        // panel yet.
        _loadLevel?.Invoke(levelAsset);
        var panel = _model?.MainScreenWaitingUnlockLevelPanel;
        // MainScreenModel makes the panel in its Start; until then the button is left as it is.
        if (panel is null) return;
        var waiting = _gameDataControl.GetPlayerPrefsData().timeToUnlockLockedLevel > 0;
        if (waiting) panel.EnablePanel(); else panel.DisablePanel();
        _model!.StartEpisodeButton?.SetActive(!waiting);
    }

    private void OnLevelTimeUnlocked()
    {
        _model?.MainScreenWaitingUnlockLevelPanel?.DisablePanel();
        _model?.StartEpisodeButton?.SetActive(true);
    }
}
