using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>
/// Keeps a glyph just left of a button's caption, the two centred on the button together. The caption is a level's
/// title and grows with the player's text size, so the glyph follows its width; it hides while there is no caption.
/// </summary>
public sealed class CaptionGlyph : Behaviour
{
    public Text? caption;
    public RectTransform? glyph;
    public float gap = 24f;

    private (string Text, float Size, float Width) _placed;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (caption is null || glyph is null) return;
        var box = caption.rectTransform.rect;
        var placed = (caption.text, caption.fontSize, box.width);
        if (placed == _placed) return;
        _placed = placed;
        var shown = caption.text.Length > 0;
        if (glyph.gameObject.activeSelf != shown) glyph.gameObject.SetActive(shown);
        var width = Math.Min(caption.preferredWidth, box.width);
        var centre = caption.rectTransform.anchoredPosition.X + box.width / 2f;
        glyph.anchoredPosition = new Vector2(centre - width / 2f - gap - glyph.rect.width, glyph.anchoredPosition.Y);
    }
}
