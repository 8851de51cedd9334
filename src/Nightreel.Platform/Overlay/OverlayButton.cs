using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Platform.Overlay;

/// <summary>A rounded button of the platform's screens; it acts on pointer-down like every button of the game.</summary>
public readonly record struct OverlayButton(Rect Rect, string Label, bool Enabled = true)
{
    public bool IsPressed(Engine.Input.InputState input) => Enabled && input.pointerWentDown && Rect.Contains(input.pointerPosition);

    public void Draw(RenderQueue queue, FontFace face, float textSize)
    {
        OverlayPainter.RoundedRect(queue, Rect, Rect.height / 2f, Enabled ? OverlayTheme.Accent : OverlayTheme.AccentDim);
        OverlayPainter.TextCentered(queue, face, Label, textSize, Rect.center, Enabled ? new Color(0.12f, 0.08f, 0.05f) : OverlayTheme.TextDim);
    }

    public Vector2 Center => Rect.center;
}
