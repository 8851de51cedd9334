/*
 * Checks how widgets react to a pointer: buttons, toggles, scroll views and the ways input can be
 * blocked. The tests share a pattern: build the widget, attach listeners that count or log, script
 * the pointer through ui.Host.Input, step frames and compare the counts. Coordinates are picture
 * pixels, which equal the widgets' reference units at this size. Where a test expects nothing to
 * happen, it still steps frames first, so that a wrong reaction has time to show.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Engine.Tests.Ui;

public class WidgetEventTests
{
    /// <summary>
    /// With the default trigger onClick fires on the press itself, right after onPointerDown. The
    /// pointer is still held when the log is checked, which proves no release was needed, and the
    /// later release adds no third entry.
    /// </summary>
    [Fact]
    public void Button_acts_on_the_press_frame_before_any_release()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var button = TestWidgets.Button("b", canvas.transform, new Rect(100, 100, 200, 100));
        var log = new List<string>();
        button.onPointerDown.AddListener(() => log.Add("down"));
        button.onClick.AddListener(() => log.Add("click"));

        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.Equal(new[] { "down", "click" }, log);
        Assert.True(ui.Runtime.Input.pointerHeld);

        ui.Host.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// With PressTrigger.PointerClick the count stays 0 while the pointer is down and rises only on
    /// a release over the same button. The second half presses at (150, 150) inside the button but
    /// releases at (900, 900) outside it, so the count stays at 1.
    /// </summary>
    [Fact]
    public void Click_trigger_waits_for_a_release_on_the_same_button()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var button = TestWidgets.Button("b", canvas.transform, new Rect(100, 100, 200, 100));
        button.trigger = PressTrigger.PointerClick;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.Equal(0, clicks);
        ui.Host.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // Released elsewhere: no click.
        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Input.MovePointer(new Vector2(900, 900));
        ui.Host.Input.PointerUp();
        ui.Host.Step(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The counters show which listeners ran at each stage: (1, 1) with both attached, (1, 2) once
    /// the first is removed, and still (1, 2) after all are cleared.
    /// </summary>
    [Fact]
    public void Listeners_are_added_removed_and_cleared_at_run_time_and_a_disabled_button_does_nothing()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var button = TestWidgets.Button("b", canvas.transform, new Rect(100, 100, 200, 100));
        int a = 0, b = 0;
        // Kept in a variable because RemoveListener needs the same delegate; a second lambda with
        // the same body would not match.
        Action first = () => a++;
        button.onClick.AddListener(first);
        button.onClick.AddListener(() => b++);
        // Throws on the first two taps. The exception must not escape Step, or the test would end
        // before its checks.
        button.onClick.AddListener(() => throw new InvalidOperationException("faulty listener"));

        ui.Host.Input.Tap(button.GetComponent<Image>()!.rectTransform);
        ui.Host.Step(2);
        Assert.Equal((1, 1), (a, b));

        button.onClick.RemoveListener(first);
        ui.Host.Input.Tap((RectTransform)button.transform);
        ui.Host.Step(2);
        Assert.Equal((1, 2), (a, b));

        button.onClick.RemoveAllListeners();
        ui.Host.Input.Tap((RectTransform)button.transform);
        ui.Host.Step(2);
        Assert.Equal((1, 2), (a, b));

        var pressed = 0;
        // onClick has no listeners left by now, so a new one on onPointerDown is needed to tell
        // whether the disabled button reacts.
        button.onPointerDown.AddListener(() => pressed++);
        button.interactable = false;
        ui.Host.Input.Tap((RectTransform)button.transform);
        ui.Host.Step(2);
        Assert.Equal(0, pressed);
    }

    /// <summary>
    /// Switching the event system off must cancel the press, not pause it. The tint returns to
    /// white in the next frame, and the release after input is back on finds no pending press, so
    /// no click is counted.
    /// </summary>
    [Fact]
    public void Blocking_input_mid_press_releases_the_button_and_no_click_follows()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var button = TestWidgets.Button("b", canvas.transform, new Rect(100, 100, 200, 100));
        button.trigger = PressTrigger.PointerClick;
        var image = button.GetComponent<Image>()!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.NotEqual(Color.White, PressedTint(image));
        EventSystem.For(ui.Runtime).enabled = false;
        ui.Host.Step();
        Assert.Equal(Color.White, PressedTint(image));
        EventSystem.For(ui.Runtime).enabled = true;
        ui.Host.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Draws the whole canvas into a fresh queue and returns the colour of the first vertex, so the
    /// tint is seen as drawn and not as stored in image.color. It gives the button's tint only
    /// while the button is the first thing drawn on its canvas, and it throws if nothing is drawn.
    /// </summary>
    private static Color PressedTint(Image image)
    {
        var q = new Nightreel.Engine.Rendering.RenderQueue();
        image.GetComponentInParent<Canvas>()!.Draw(q);
        return q.Vertices[0].Color;
    }

    /// <summary>
    /// Both ways of setting the value must update the check mark; only the isOn setter and a tap
    /// may call the listener. The list records that order: nothing after the silent change, then
    /// false from the setter, then true from the tap flipping it back.
    /// </summary>
    [Fact]
    public void Toggle_set_without_notify_changes_the_value_silently()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var img = TestWidgets.Image("t", canvas.transform, new Rect(100, 100, 100, 100));
        var check = TestWidgets.Image("check", img.transform, new Rect(10, 10, 80, 80));
        var toggle = img.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        Assert.Empty(seen);

        toggle.isOn = false;
        Assert.Equal(new[] { false }, seen);
        Assert.False(check.enabled);

        ui.Host.Input.Tap(img.rectTransform);
        ui.Host.Step(2);
        Assert.Equal(new[] { false, true }, seen);
    }

    /// <summary>
    /// The view is 1000 high and the content 3000, so the content's y runs from -2000, top edges
    /// aligned and normalized position 1, to 0, bottom edges aligned and normalized position 0.
    /// </summary>
    [Fact]
    public void Scroll_view_follows_a_drag_keeps_its_inertia_and_stops_at_the_edges()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var view = TestWidgets.Widget("view", canvas.transform, new Rect(0, 0, 1080, 1000));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = TestWidgets.Widget("content", view, new Rect(0, -2000, 1080, 3000)); // top aligned with the view
        scroll.content = content;
        ui.Host.Step();

        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // Dragging up by 400 pixels should bring y to about -1600; the check below allows 20
        // pixels less.
        ui.Host.Input.Drag(new Vector2(500, 300), new Vector2(500, 700), frames: 8);
        ui.Host.Step(10);
        var afterDrag = content.anchoredPosition.Y;
        Assert.True(afterDrag > -2000 + 380, $"content moved with the drag: {afterDrag}");
        ui.Host.Step(20);
        Assert.True(content.anchoredPosition.Y > afterDrag, "inertia carries on after release");

        // Far more scrolling than the remaining distance, to show that the content ends exactly at
        // its edge.
        ui.Host.Input.Scroll(-1000);
        ui.Host.Step(30);
        Assert.Equal(0f, content.anchoredPosition.Y, 2); // bottom edge: content bottom on the view's bottom
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(-2000f, content.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// The gate is registered after the button exists and is then switched on the same instance, so
    /// its state has to be read at the time of a tap. A final count of 1 also shows that the
    /// blocked tap is dropped rather than delivered later.
    /// </summary>
    [Fact]
    public void A_screen_that_owns_the_pointer_keeps_presses_from_the_widgets_below()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var button = TestWidgets.Button("b", canvas.transform, new Rect(100, 100, 200, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var gate = new Gate { IsBlocking = true };
        ui.Runtime.SetService<Nightreel.Engine.Input.IPointerGate>(gate);

        ui.Host.Input.Tap((RectTransform)button.transform);
        ui.Host.Step(2);
        Assert.Equal(0, clicks);

        gate.IsBlocking = false;
        ui.Host.Input.Tap((RectTransform)button.transform);
        ui.Host.Step(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The smallest pointer gate: the test sets the answer by hand.
    /// </summary>
    private sealed class Gate : Nightreel.Engine.Input.IPointerGate
    {
        public bool IsBlocking { get; set; }
    }
}
