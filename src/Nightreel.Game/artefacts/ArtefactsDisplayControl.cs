using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// Shows and closes the search screen. The back button reports "Closed"; the win screen's continue button only
/// closes. On the desktop Escape presses back (or continue on the win screen), Enter the screen's main button.
/// </summary>
public sealed class ArtefactsDisplayControl : Behaviour
{
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    private Action? _hidden;
    private WorldTapGuard? _guard;

    public GameObject? _gameUI { get; set; }
    public Button? BackButton { get; set; }
    public Button? WinPopupContinue { get; set; }
    public Button? ClueButton { get; set; }
    public GameObject? WinScreen { get; set; }
    public ArtefactFindHintControl? _artefactFindHintControl { get; set; }

    public event Action onScreenHidden { add => EventField.Add(ref _hidden, value); remove => EventField.Remove(ref _hidden, value); }

    public bool IsShown => _gameUI is { activeInHierarchy: true };

    /// <summary>Shown, or closed by a key this frame: either way the interface under it must not take that key too.</summary>
    public bool OwnsKeys => IsShown || _hiddenFrame == Time.frameCount;

    private int _hiddenFrame = -1;

    protected override void Awake()
    {
        _guard = WorldTapGuard.For(GameRuntime.Current);
        BackButton?.onClick.AddListener(() =>
        {
            _hidden?.Invoke();
            OnBackButtonClick();
        });
        WinPopupContinue?.onClick.AddListener(() =>
        {
            _hidden?.Invoke();
            Hide();
        });
    }

    protected override void Update()
    {
        if (!IsShown || _guard is { OverlayHeld: true }) return;
        var winShown = WinScreen is { activeInHierarchy: true };
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.MouseBack)) Press(winShown ? WinPopupContinue : BackButton);
        else if (Input.GetKeyDown(KeyCode.Return)) Press(winShown ? WinPopupContinue : ClueButton);
    }

    private static void Press(Button? button)
    {
        if (button is not null && button.IsInteractable()) button.onClick.Invoke();
    }

    public void RestartArtefactHintAnimations() => _artefactFindHintControl?.RestartArtefactHintAnimations();

    public void OnBackButtonClick()
    {
        var level = _gameDataControl.GetCurrentLevelAsset();
        _analyticControl.SendToAll(AnalyticEvents.ArtefactScene(States.Closed, _gameDataControl.GetPlayerPrefsData().currentLevelId,
            level?.artefactAsset?.name ?? string.Empty));
        Hide();
    }

    public void OnWinClick() => Hide();

    public void Hide()
    {
        _hiddenFrame = Time.frameCount;
        _gameUI?.SetActive(false);
    }
}
