using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Content;
using Nightreel.Game.Data;
using Nightreel.Game.Ui;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Menu;

/// <summary>The main screen's start button, labelled with the current level's title; it starts that level once its content is on the device.</summary>
public sealed class UIStartEpisodeButton : ShineMaterialControl
{
    [Inject] private IFlowControl _flowControl = null!;
    [Inject] private IMainScreenControl _mainScreenControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analytic = null!;
    [Inject] private AddressableControl _addressableControl = null!;

    public Text? label;
    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        _mainScreenControl.loadLevelEvent += ShowTitle;
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnPointerDown);
    }

    protected override void OnDestroy()
    {
        _mainScreenControl.loadLevelEvent -= ShowTitle;
        _button?.onClick.RemoveListener(OnPointerDown);
    }

    public void OnPointerDown()
    {
        if (_button is { enabled: false }) return;
        // Without a current level (an id that names none) the first level is the one to start.
        var key = (_gameDataControl.GetCurrentLevelAsset() ?? _gameDataControl.GetLevelAssets().FirstOrDefault())?.id;
        if (key is null) return;
        _addressableControl.RunContentGatedStart(this, key, StartEpisode);
    }

    public void StartEpisode()
    {
        // Two presses may both pass the content check; only the first starts the level.
        if (_button is { enabled: false }) return;
        var prefs = _gameDataControl.GetPlayerPrefsData();
        _analytic.SendToAll(AnalyticEvents.EpisodeStart(prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1, States.Start, Placements.MainMenu));
        if (_button is not null) _button.enabled = false;
        _flowControl.RunCombatStartProcess();
    }

    private void ShowTitle(LevelAsset asset)
    {
        if (label is not null) label.text = asset.title;
    }
}
