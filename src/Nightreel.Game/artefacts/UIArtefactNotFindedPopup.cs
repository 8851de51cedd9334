using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using Nightreel.Game.Episode;
using Nightreel.Game.Menu;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// Shown when a level is passed with its artefact still hidden: offers to play the level again. It sits on an
/// object that stays active and shows <see cref="popup"/>, so it hears the level end without showing itself first.
/// </summary>
public sealed class UIArtefactNotFindedPopup : Behaviour, IBackPressHandler
{
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IGameplayControl _gameplayControl = null!;
    [Inject] private AnalyticControl _analytic = null!;
    [Inject(Optional = true)] private IArtefactsGameContoller? _artefactsGameContoller = null;

    private WorldTapGuard? _guard;
    private bool _subscribed;

    public GameObject? popup { get; set; }
    public Button? restartButton { get; set; }
    public Button? closeButton { get; set; }

    public bool IsShown => popup is { activeSelf: true };

    /// <summary>Shown, or closed by a key this frame: either way the interface under it must not take that key too.</summary>
    public bool OwnsKeys => IsShown || _hiddenFrame == Time.frameCount;

    private int _hiddenFrame = -1;

    protected override void Start()
    {
        _guard = WorldTapGuard.For(GameRuntime.Current);
        restartButton?.onClick.AddListener(OnRestart);
        closeButton?.onClick.AddListener(OnClose);
        if (!ArtefactFound)
        {
            _gameplayControl.levelPassed += ShowPopup;
            _subscribed = true;
        }
        popup?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _gameplayControl is not null) _gameplayControl.levelPassed -= ShowPopup;
    }

    private bool ArtefactFound => _gameDataControl.GetCurrentLevelProgressData() is { secretFound: true };

    private int LevelNumber => _gameDataControl.GetCurrentLevelIndex() + 1;

    private string LevelId => _gameDataControl.GetPlayerPrefsData().currentLevelId;

    public void ShowPopup()
    {
        // A level with nothing hidden in it has nothing to miss.
        if (ArtefactFound || _artefactsGameContoller?.ArtefactObject is null) return;
        popup?.SetActive(true);
        _analytic.SendToAll(AnalyticEvents.ArtefactLosePopup(LevelId, LevelNumber, States.Shown));
    }

    public void Hide()
    {
        _hiddenFrame = Time.frameCount;
        popup?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsShown || _guard is { OverlayHeld: true }) return;
        if (Input.GetKeyDown(KeyCode.Return) && restartButton is { } restart && restart.IsInteractable()) restart.onClick.Invoke();
        // The menu's back key does not live in a level, so Escape is answered here.
        else if (Input.GetKeyDown(KeyCode.Escape)) HandleBackPress();
    }

    public bool HandleBackPress()
    {
        if (!IsShown || closeButton is not { } close) return false;
        if (close.IsInteractable()) close.onClick.Invoke();
        return true;
    }

    private void OnRestart()
    {
        _analytic.SendToAll(AnalyticEvents.EpisodeStart(LevelId, LevelNumber, States.Restart, Placements.ArtefactLosePopup));
        _analytic.SendToAll(AnalyticEvents.ArtefactLosePopup(LevelId, LevelNumber, States.Restart));
        _gameplayControl.RestartLevel();
        Hide();
    }

    private void OnClose()
    {
        _analytic.SendToAll(AnalyticEvents.ArtefactLosePopup(LevelId, LevelNumber, States.Closed));
        Hide();
    }
}
