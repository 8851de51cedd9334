using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>The search picture: a press on it (outside the artefact) is a miss. Hidden, it gives the level's artefact object back its tap.</summary>
public sealed class UIArtefactsBackground : Behaviour
{
    [Inject] private IArtefactsGameContoller _artefactsGameContoller = null!;

    private Action? _click;

    public Image? _background { get; set; }

    public event Action BackgroundClickEvent { add => EventField.Add(ref _click, value); remove => EventField.Remove(ref _click, value); }

    public void SetBackgroundImage(Sprite? sprite)
    {
        if (_background is not null) _background.sprite = sprite;
    }

    public void OnPointerDown() => _click?.Invoke();

    protected override void OnDisable()
    {
        if (_artefactsGameContoller?.ArtefactObject is { IsDestroyed: false } artefact) artefact.enabled = true;
    }
}
