using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// Fills the search screen from the current level's artefact and wires it to the search game. While the screen is
/// open the film behind it stays frozen: the time scale is held at 0 every frame, so neither a full-screen ad that
/// restores its saved scale nor a slow-motion track starts the episode again; closing the screen sets 1.
/// </summary>
public sealed class ArtefactsCompositionRoot : Behaviour
{
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IArtefactsGameContoller _artefactsGameContoller = null!;
    [Inject] private ArtefactsDisplayControl _artefactsDisplayControl = null!;
    [Inject] private UIArtefactsBackground _artefactsBackground = null!;
    [Inject] private UIArtefactsClueButton _artefactsClueButton = null!;
    [Inject] private UIArtefactsLookingGlass _artefactsLookingGlass = null!;
    [Inject] private UIArtefactsMaskButton _artefactsMaskButton = null!;
    [Inject] private UIArtefactsWinScreen _artefactsWinScreen = null!;

    private LevelAsset? _levelAsset;

    public GameObject? _artefactGameScreen { get; set; }

    /// <summary>Real seconds between the find and the win screen, so the player sees the artefact light up.</summary>
    public float winScreenDelay { get; set; } = 1.2f;

    public bool IsScreenOpen => _artefactGameScreen is { activeSelf: true };

    protected override void Start()
    {
        _artefactGameScreen?.SetActive(false);
        _levelAsset = _gameDataControl.GetCurrentLevelAsset();
        if (_levelAsset is not null) FillArtefactUI(_levelAsset);

        _artefactsClueButton.artefactClueRequestedEvent += OnClue;
        _artefactsMaskButton.artefactFoundedEvent += OnFound;
        _artefactsGameContoller.showArtefactsGame += ShowArtefactScreen;
        _artefactsDisplayControl.onScreenHidden += OnScreenHidden;
    }

    protected override void OnDestroy()
    {
        if (_artefactsGameContoller is null) return;
        _artefactsGameContoller.showArtefactsGame -= ShowArtefactScreen;
        if (IsScreenOpen) Time.timeScale = 1f;
    }

    public void FillArtefactUI(LevelAsset levelAsset)
    {
        var artefact = levelAsset.artefactAsset;
        _artefactsBackground.SetBackgroundImage(artefact?.backgroundImage);
        _artefactsLookingGlass.SetArtefactImage(artefact?.iconImage);
        _artefactsMaskButton.SetArtefactMaskImage(artefact?.maskImage);
        _artefactsWinScreen.SetArtefactImage(artefact?.iconImage);
        _artefactsWinScreen.SetArtefactName(artefact?.name ?? string.Empty);
    }

    public void ShowArtefactScreen()
    {
        _artefactsDisplayControl.RestartArtefactHintAnimations();
        Time.timeScale = 0f;
        _artefactGameScreen?.SetActive(true);
        _artefactsLookingGlass.SnapToPointer();
    }

    protected override void LateUpdate()
    {
        if (IsScreenOpen && Time.timeScale != 0f) Time.timeScale = 0f;
    }

    private void OnClue()
    {
        _artefactsGameContoller.HintUsed = true;
        _artefactsMaskButton.EnableShine();
    }

    private void OnFound()
    {
        _artefactsGameContoller.ArtefactFounded();
        StartCoroutine(ShowWinScreen());
    }

    private System.Collections.IEnumerator ShowWinScreen()
    {
        yield return new WaitForSecondsRealtime(winScreenDelay);
        if (IsScreenOpen) _artefactsWinScreen.ShowScreen();
    }

    private void OnScreenHidden() => Time.timeScale = 1f;
}
