/*
 * Follows input that is queued faster than frames run. The press and release of one tap are spread
 * over two frames, so code that polls once a frame misses neither. The first test reads the raw
 * pointer state, the second the effect on a Toggle.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Testing;

namespace Nightreel.Engine.Tests.Ui;

/// <summary>A press and a release that both arrive between two frames, as a quick mouse click does.</summary>
public class QuickTapTests
{
    [Fact]
    public void The_press_is_seen_on_one_frame_and_the_release_on_the_next()
    {
        using var ui = new TestGame();
        var input = ui.Runtime.Input;
        var seen = new List<(bool Down, bool Held, bool Up, Vector2 At)>();

        ui.Host.Input.QuickTapAt(new Vector2(300, 400));
        for (var i = 0; i < 3; i++)
        {
            ui.Host.Step();
            seen.Add((input.pointerWentDown, input.pointerHeld, input.pointerWentUp, input.pointerPosition));
        }

        var at = new Vector2(300, 400);
        // Held is true only on the press frame, and the position stays after the release.
        Assert.Equal(new[] { (true, true, false, at), (false, false, true, at), (false, false, false, at) }, seen);
    }

    [Theory]
    [InlineData(PressTrigger.PointerDown)]
    [InlineData(PressTrigger.PointerClick)]
    public void Three_quick_taps_on_a_toggle_flip_it_three_times(PressTrigger trigger)
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var toggle = TestWidgets.Image("t", canvas.transform, new Rect(100, 100, 200, 100)).gameObject.AddComponent<Toggle>();
        toggle.trigger = trigger;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);

        // All three taps are queued before any frame runs. At two frames each they need six of the
        // eight steps, and the toggle starts off, hence true, false, true.
        for (var i = 0; i < 3; i++) ui.Host.Input.QuickTapAt(new Vector2(150, 150));
        ui.Host.Step(8);

        Assert.Equal(new[] { true, false, true }, changes);
        Assert.True(toggle.isOn);
    }
}
