using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>A whole texture (a video frame, a generated picture) drawn in the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture
    {
        get => _texture;
        set
        {
            _texture = value;
            value?.DecodeAhead();
        }
    }

    private Texture2D? _texture;

    /// <summary>The part of the texture shown, 0..1 with the origin at its top left.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UiDrawContext context) =>
        context.AddRect(texture, rectTransform.rect, uvRect, DrawColor, material);
}
