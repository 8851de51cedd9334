/*
 * Highlight and Brightdown both go through SetAlpha, which records the state and recolours the
 * dot, keeping markerColor's red, green and blue.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>One dot of the page markers; the page shown has its dot bright.</summary>
public sealed class UINavigationMarker : Behaviour
{
    public const float DimAlpha = 0.3f;

    public Image? markerImage;
    public RectTransform? rectTransform;
    public Color markerColor = new(1f, 1f, 1f, DimAlpha);

    protected override void Start()
    {
        // A marker may be highlighted before its Start runs; without this check the start colour
        // would dim it again.
        if (markerImage is not null && !_highlighted) markerImage.color = markerColor;
    }

    private bool _highlighted;

    public bool IsHighlighted => _highlighted;

    public void Highlight() => SetAlpha(1f, true);

    public void Brightdown() => SetAlpha(DimAlpha, false);

    private void SetAlpha(float alpha, bool highlighted)
    {
        _highlighted = highlighted;
        if (markerImage is not null) markerImage.color = markerColor.WithAlpha(alpha);
    }
}
