using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>The button that opens the exit question; it shows only while a playable episode plays.</summary>
public sealed class UIInGameExitButton : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;

    private Image? _image;
    private Button? _button;
    private Graphic[] _graphics = [];

    public bool Shown { get; private set; }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        _graphics = GetComponentsInChildren<Graphic>(true).Where(g => g != _image).ToArray();
        SetShown(false);
    }

    protected override void Start()
    {
        _gameplayControl.seekToNonPlayableEpisode += Hide;
        _gameplayControl.seekToPlayableEpisode += Show;
    }

    protected override void OnDestroy()
    {
        _gameplayControl.seekToNonPlayableEpisode -= Hide;
        _gameplayControl.seekToPlayableEpisode -= Show;
    }

    /// <summary>What the press opens, when the button is shown: the key on the desktop comes here too.</summary>
    public bool TryPress()
    {
        if (!Shown || _button is null || !_button.IsInteractable()) return false;
        _button.onClick.Invoke();
        return true;
    }

    private void Hide(int index) => SetShown(false);

    private void Show(int number) => SetShown(true);

    // Its icon is a child of its own, so the children go with the image.
    private void SetShown(bool shown)
    {
        Shown = shown;
        if (_image is not null) _image.enabled = shown;
        if (_button is not null) _button.enabled = shown;
        foreach (var graphic in _graphics) graphic.enabled = shown;
    }
}
