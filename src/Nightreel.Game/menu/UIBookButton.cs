/*
 * Opens the book through pageFlipper once the book model is ready. A press on a ready model calls
 * Open directly; otherwise it subscribes Open to the model's event and shows the loading page.
 * While that wait lasts, _isLoading makes further presses do nothing, so Open is subscribed once.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>Opens the book, with a loading page while the data is still coming; its badge marks artefacts found since the last look.</summary>
public sealed class UIBookButton : Behaviour
{
    [Inject] private IGameDataControl _gameDataControl = null!;

    public GameObject? artefactHint;
    public UILoadingPage? loadingPage;
    public Button? button;
    public UIFlipThePage? pageFlipper;
    public BookModel? _bookModel;
    private bool _isLoading;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        // Only this handler is added: the button's click sound stays.
        button?.onClick.AddListener(OnPointerDown);
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnPointerDown);
        // Covers a button destroyed while still waiting for the model.
        if (_bookModel is not null) _bookModel.OnModelInitialized -= Open;
    }

    protected override void OnEnable()
    {
        // Only hides the badge; with a nonzero counter it keeps whatever state it had.
        if (_gameDataControl.GetPlayerPrefsData().showArtefactBookHintCounter == 0) artefactHint?.SetActive(false);
    }

    public void OnPointerDown()
    {
        if (_isLoading || _bookModel is null) return;
        if (_bookModel.IsModelInitialized)
        {
            Open();
            return;
        }
        _isLoading = true;
        _bookModel.OnModelInitialized += Open;
        loadingPage?.ShowPage();
    }

    private void Open()
    {
        // After a direct press nothing was subscribed, and this removal does nothing.
        _bookModel!.OnModelInitialized -= Open;
        loadingPage?.HidePage();
        RemoveHint();
        pageFlipper?.OnPointerDown();
        _isLoading = false;
    }

    private void RemoveHint()
    {
        artefactHint?.SetActive(false);
        var prefs = _gameDataControl.GetPlayerPrefsData();
        // Saved along with the hiding, so the next OnEnable reads zero and keeps the badge off.
        prefs.showArtefactBookHintCounter = 0;
        prefs.Save();
    }
}
