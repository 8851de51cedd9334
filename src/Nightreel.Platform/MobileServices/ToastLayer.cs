/*
 * Shows short messages one after another, drawn as a rounded panel with an icon, a title and up to
 * three body lines. Show puts a toast in the queue and promotes it at once if the screen is free.
 * Advance, run as a frame system, ages the current toast and replaces it when it is tapped or its
 * time is up. Draw only reads that state, deriving fade and slide from the elapsed time. Drawing
 * and hit testing share Layout, so the panel's size and place are decided in one spot.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Platform.Overlay;

namespace Nightreel.Platform.MobileServices;

/// <summary>In-game toasts: one at a time at the top of the safe area, each for a few real seconds, tappable.</summary>
public sealed class ToastLayer : IDrawLayer
{
    public const double ShowSeconds = 4;
    private const double FadeSeconds = 0.25;
    private const float TitleSize = 46, BodySize = 38;
    private readonly GameRuntime _runtime;
    private readonly Queue<Toast> _queue = new();

    public ToastLayer(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameSystem(FramePhase.AfterInput, Advance);
        runtime.Rendering.Register(this);
    }

    public int DrawOrder => OverlayDrawOrder.Toast;

    public Toast? Current { get; private set; }

    /// <summary>
    /// Counts only the toasts behind the current one.
    /// </summary>
    public int Waiting => _queue.Count;

    public void Show(string title, string body, Action? onClick = null) => Show(title, body, ToastIcon.Notice, onClick);

    public void Show(string title, string body, ToastIcon icon, Action? onClick = null)
    {
        _queue.Enqueue(new Toast(title, body, icon, onClick));
        // The right side runs only when nothing is showing, so a toast on screen is not disturbed.
        // Together with Next this keeps the rule that toasts wait only while Current is set.
        Current ??= _queue.Dequeue();
    }

    /// <summary>The panel of the toast on screen, in picture pixels.</summary>
    public Rect Rect => Current is { } t ? Layout(t, out _).Panel : default;

    public void Draw(RenderQueue queue)
    {
        if (Current is not { } toast) return;
        var (panel, lines) = (Layout(toast, out var bodyLines).Panel, bodyLines);
        // The smaller of the fade-in and fade-out ramps wins: 0.125 s after the start or before
        // the end gives 0.5, and the middle is clamped to 1.
        var alpha = (float)Math.Clamp(Math.Min(toast.Elapsed / FadeSeconds, (ShowSeconds - toast.Elapsed) / FadeSeconds), 0, 1);
        var u = Scale;
        // Y grows upwards, so the panel starts 40 units above its resting place, sinks as it fades
        // in and rises again as it fades out.
        var slide = (1 - alpha) * 40 * u;
        panel = panel with { y = panel.y + slide };
        OverlayPainter.RoundedRect(queue, panel with { x = panel.x + 6 * u, y = panel.y - 8 * u }, 36 * u, new Color(0, 0, 0, 0.35f * alpha));
        // Opaque once faded in: the screen below must not show through the lines.
        OverlayPainter.RoundedRect(queue, panel, 36 * u, OverlayTheme.Panel.WithAlpha(alpha));
        DrawIcon(queue, toast.Icon, new Vector2(panel.x + 70 * u, panel.yMax - 70 * u), u, alpha);
        var x = panel.x + 130 * u;
        var y = panel.yMax - 70 * u;
        OverlayPainter.TextLeft(queue, _runtime.Fonts.Get(FontStyle.SansBold), toast.Title, TitleSize * u, new Vector2(x, y), OverlayTheme.Text.WithAlpha(alpha));
        foreach (var line in lines)
        {
            y -= 52 * u;
            OverlayPainter.TextLeft(queue, _runtime.Fonts.Get(FontStyle.Sans), line, BodySize * u, new Vector2(x, y), OverlayTheme.TextDim.WithAlpha(alpha));
        }
    }

    private void DrawIcon(RenderQueue queue, ToastIcon icon, Vector2 at, float u, float alpha)
    {
        var ink = new Color(0.12f, 0.08f, 0.05f, alpha);
        if (icon == ToastIcon.Success)
        {
            OverlayPainter.Circle(queue, at, 30 * u, OverlayTheme.Success.WithAlpha(alpha));
            var knee = at + new Vector2(-4, -11) * u;
            OverlayPainter.Stroke(queue, at + new Vector2(-15, 2) * u, knee, 7 * u, ink);
            // The second stroke starts slightly behind the knee, so the two flat-ended strokes
            // overlap and leave no notch at the corner.
            OverlayPainter.Stroke(queue, knee + new Vector2(-2.5f, -2.5f) * u, at + new Vector2(15, 12) * u, 7 * u, ink);
            return;
        }
        OverlayPainter.Circle(queue, at, 30 * u, OverlayTheme.Accent.WithAlpha(alpha));
        OverlayPainter.TextCentered(queue, _runtime.Fonts.Get(FontStyle.SansBold), "!", 40 * u, at, ink);
    }

    /// <summary>
    /// Layout sizes are written for a picture 1080 pixels wide; at 540 everything is halved.
    /// </summary>
    private float Scale => _runtime.Screen.width / 1080f;

    private (Rect Panel, int Lines) Layout(Toast toast, out IReadOnlyList<string> bodyLines)
    {
        var u = Scale;
        var width = _runtime.Screen.width - 80 * u;
        // An empty body must skip Wrap, which would return one empty line and make the panel
        // taller. Lines beyond the third are dropped.
        bodyLines = string.IsNullOrEmpty(toast.Body)
            ? Array.Empty<string>()
            : OverlayPainter.Wrap(_runtime.Fonts.Get(FontStyle.Sans), toast.Body, BodySize * u, width - 170 * u).Take(3).ToArray();
        // At scale 1 a two-line body gives 100 + 104 + 30 = 234 pixels, and a toast with only a
        // title 130.
        var height = (100 + 52 * bodyLines.Count + 30) * u;
        var top = _runtime.Screen.safeArea.yMax - 60 * u;
        return (new Rect(40 * u, top - height, width, height), bodyLines.Count);
    }

    private void Advance()
    {
        if (Current is not { } toast) return;
        toast.Elapsed += _runtime.Time.unscaledDeltaTime;
        var input = _runtime.Input;
        if (input.pointerWentDown && Rect.Contains(input.pointerPosition))
        {
            // Moving on before the handler runs means a toast shown by the handler finds the layer
            // already advanced, and a throwing handler cannot leave the tapped toast on screen.
            Next();
            try
            {
                toast.OnClick?.Invoke();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "Toast click");
            }
            // Without this return, a tap in the frame where the time also runs out would call Next
            // twice and skip a waiting toast.
            return;
        }
        if (toast.Elapsed >= ShowSeconds) Next();
    }

    private void Next() => Current = _queue.Count > 0 ? _queue.Dequeue() : null;
}
