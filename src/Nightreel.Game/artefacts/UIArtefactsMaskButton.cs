using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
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

    private Button? _button;
    private Image? _image;

    public Button? _maskButton => _button ??= GetComponent<Button>();
    public Image? _artefactMaskImage => _image ??= GetComponent<Image>();
    public bool founded { get; private set; }

    public event Action artefactFoundedEvent { add => EventField.Add(ref _found, value); remove => EventField.Remove(ref _found, value); }

    // In Awake, not Start: the screen opens mid-frame and a press may reach the cut-out before its first Start.
    protected override void Awake()
    {
        base.Awake();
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

    /// <summary>
    /// A point of the cut-out that takes a press, as a share of the picture from its bottom-left corner: the fully
    /// opaque pixel nearest the middle of all of them; null when no pixel is opaque.
    /// </summary>
    public static Vector2? PointOnArtefact(Sprite mask)
    {
        var w = (int)mask.rect.width;
        var h = (int)mask.rect.height;
        var points = new List<Vector2>();
        for (var y = 0; y < h; y += 2)
        {
            for (var x = 0; x < w; x += 2)
            {
                var n = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                if (mask.AlphaAt(n) >= 1f) points.Add(n);
            }
        }
        if (points.Count == 0) return null;
        var middle = points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Count;
        return points.MinBy(p => Vector2.DistanceSquared(p * new Vector2(w, h), middle * new Vector2(w, h)));
    }

    /// <summary>Where a press finds the artefact, in picture pixels; null before a cut-out is set.</summary>
    public Vector2? ScreenPointOnArtefact()
    {
        if (_artefactMaskImage is not { sprite: { } sprite } image || PointOnArtefact(sprite) is not { } n) return null;
        var canvas = image.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null) return null;
        canvas.UpdateLayout();
        var rect = image.rectTransform.rect;
        return canvas.WorldToScreen(image.rectTransform.TransformPoint(new Vector3(rect.min + n * rect.size, 0f)));
    }
}
