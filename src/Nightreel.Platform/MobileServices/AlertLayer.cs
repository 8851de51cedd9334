/*
 * Shows message boxes one at a time over a dimmed screen, the rest waiting in order. Show queues
 * an alert and brings it up if the screen is free; Dismiss brings up the next one and then runs
 * the closed one's callback. Advance checks the button and keys in the AfterInput phase, and Draw
 * paints the current alert. Both rely on Panel and Scale for the layout, so the button drawn is
 * the one tested for presses.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Platform.Overlay;

namespace Nightreel.Platform.MobileServices;

/// <summary>The native alert: a modal dialog over everything, closed with its button, Enter or Escape; alerts queue up.</summary>
public sealed class AlertLayer : IDrawLayer
{
    private const float TitleSize = 54, MessageSize = 40, LineStep = 56;
    private readonly GameRuntime _runtime;
    private readonly Queue<NativeAlert> _queue = new();
    /// <summary>
    /// Frame in which a press last closed an alert, -1 before that; a Dismiss from other code
    /// leaves it alone.
    /// </summary>
    private int _closedOnFrame = -1;

    public AlertLayer(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameSystem(FramePhase.AfterInput, Advance);
        runtime.Rendering.Register(this);
        // The press that closes the alert is the alert's: the page beneath does not get it in the same frame.
        OverlayInputGate.For(runtime).Add(() => Current is not null || _closedOnFrame == runtime.Time.frameCount);
    }

    public int DrawOrder => OverlayDrawOrder.Alert;

    public NativeAlert? Current { get; private set; }

    public int Waiting => _queue.Count;

    public void Show(string title, string message, Action? closed = null)
    {
        _queue.Enqueue(new NativeAlert(title, message, closed));
        // Current is null only while nothing waits, so on a free screen this takes the alert just
        // queued.
        Current ??= _queue.Dequeue();
    }

    public OverlayButton OkButton
    {
        get
        {
            var panel = Panel(out _);
            var u = Scale;
            return new OverlayButton(new Rect(panel.center.X - 170 * u, panel.y + 50 * u, 340 * u, 110 * u), "Хорошо");
        }
    }

    /// <summary>Closes the alert on screen as its button does.</summary>
    public void Dismiss()
    {
        if (Current is not { } alert) return;
        // The next alert moves up before the callback runs, so a callback may call Show itself,
        // and one that throws does not hold up the queue.
        Current = _queue.Count > 0 ? _queue.Dequeue() : null;
        try
        {
            alert.Closed?.Invoke();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "Alert closed callback");
        }
    }

    public void Draw(RenderQueue queue)
    {
        if (Current is not { } alert) return;
        var u = Scale;
        var panel = Panel(out var lines);
        queue.AddRect(new Rect(0, 0, _runtime.Screen.width, _runtime.Screen.height), OverlayTheme.Scrim);
        OverlayPainter.RoundedRect(queue, panel, 44 * u, OverlayTheme.Panel);
        OverlayPainter.RoundedRect(queue, new Rect(panel.x, panel.yMax - 14 * u, panel.width, 14 * u) with { x = panel.x + 44 * u, width = panel.width - 88 * u }, 7 * u, OverlayTheme.Accent);
        var y = panel.yMax - 100 * u;
        OverlayPainter.TextCentered(queue, _runtime.Fonts.Get(FontStyle.SansBold), alert.Title, TitleSize * u, new Vector2(panel.center.X, y), OverlayTheme.Text);
        y -= 30 * u;
        foreach (var line in lines)
        {
            y -= LineStep * u;
            OverlayPainter.TextCentered(queue, _runtime.Fonts.Get(FontStyle.Sans), line, MessageSize * u, new Vector2(panel.center.X, y), OverlayTheme.TextDim);
        }
        OkButton.Draw(queue, _runtime.Fonts.Get(FontStyle.SansBold), 44 * u);
    }

    /// <summary>
    /// Layout numbers are units of a screen 1080 wide: at 720 pixels the 54-unit title is drawn at
    /// 36.
    /// </summary>
    private float Scale => _runtime.Screen.width / 1080f;

    private Rect Panel(out IReadOnlyList<string> lines)
    {
        var u = Scale;
        var width = _runtime.Screen.width - 160 * u;
        // Text wraps 60 units inside each side of the panel; lines past the twelfth are cut.
        lines = Current is { } a ? OverlayPainter.Wrap(_runtime.Fonts.Get(FontStyle.Sans), a.Message, MessageSize * u, width - 120 * u).Take(12).ToArray() : Array.Empty<string>();
        // Three lines give 160 + 30 + 168 + 60 + 160 = 578 units.
        var height = (160 + 30 + LineStep * lines.Count + 60 + 160) * u;
        var c = _runtime.Screen.safeArea.center;
        return new Rect(c.X - width / 2, c.Y - height / 2, width, height);
    }

    private void Advance()
    {
        if (Current is null) return;
        var input = _runtime.Input;
        if (OkButton.IsPressed(input) || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape))
        {
            // Noted before Dismiss, which may leave Current null while the input gate must still
            // hold for this frame.
            _closedOnFrame = _runtime.Time.frameCount;
            Dismiss();
        }
    }
}
