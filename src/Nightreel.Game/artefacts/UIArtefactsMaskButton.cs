using Nightreel.Engine.Content;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// The artefact's cut-out laid on the search picture. Only its fully opaque pixels take a press (elsewhere the press
/// falls through to the picture, a miss); the first press finds the artefact, and the cut-out then shines.
/// </summary>
public sealed class UIArtefactsMaskButton : ShineMaterialControl
{
    private Action? _found;

    public Button? _maskButton { get; private set; }
    public Image? _artefactMaskImage { get; private set; }
    public bool founded { get; private set; }

    public event Action artefactFoundedEvent { add => EventField.Add(ref _found, value); remove => EventField.Remove(ref _found, value); }

    // In Awake, not Start: the screen opens mid-frame and a press may reach the cut-out before its first Start.
    protected override void Awake()
    {
        base.Awake();
        _maskButton = GetComponent<Button>();
        _artefactMaskImage = GetComponent<Image>();
        if (_artefactMaskImage is null) return;
        _artefactMaskImage.alphaHitTestMinimumThreshold = 1f;
        _artefactMaskImage.material = shineMaterial;
    }

    public void SetArtefactMaskImage(Sprite? sprite)
    {
        if (_artefactMaskImage is not null) _artefactMaskImage.sprite = sprite;
    }

    public void OnPointerDown()
    {
        if (!founded)
        {
            RestartShine();
            founded = true;
            EnableShine();
            _found?.Invoke();
        }
        if (_maskButton is not null) _maskButton.interactable = false;
    }
}
