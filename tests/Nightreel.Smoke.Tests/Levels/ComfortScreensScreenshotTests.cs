/*
 * Drives one real level window through three screens in turn, taking a picture of each and
 * counting colours in fixed rectangles of it. The order matters: the level is played to its first
 * decision, the pause window and then the history are opened and closed again there, and only then
 * is the level failed at that same decision. The ring's length is written to the live player
 * record before the fail screen comes up, which is how the timer gets its 20 seconds.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Episode;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The pause window, the history and the fail screen's ring with its seconds, drawn in a real window.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class ComfortScreensScreenshotTests
{
    /// <summary>
    /// Blue has to stay low, so white letters don't count: (220, 180, 90) passes and (255, 255,
    /// 255) fails.
    /// </summary>
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;

    private static bool IsLight(byte r, byte g, byte b) => r > 220 && g > 215 && b > 200;

    [SkippableWindowFact]
    public void The_pause_window_the_history_and_a_twenty_second_ring_are_drawn_in_the_theme()
    {
        using var window = new LevelWindow("level1");
        var maker = window.PlayToFirstDecision();
        Time.timeScale = 1f;
        window.Runtime.Injection.ProjectContainer!.Resolve<IGameDataControl>().GetPlayerPrefsData().reviveTimerSeconds = 20;

        var pauseButton = Object.FindFirstObjectByType<UIInGamePauseButton>()!;
        pauseButton.Press();
        window.Run(10);
        var pause = window.Shot("pause");
        Assert.True(pause.Count(new Rect(110, 1100, 860, 160), IsGold) > 300, "the pause window's title is not drawn");
        Assert.True(pause.DistinctColours(new Rect(200, 640, 680, 420)) > 40, "the pause window's buttons have no captions");
        pauseButton.Press();

        var history = Object.FindFirstObjectByType<UIHistoryPanel>(includeInactive: true)!;
        history.Show();
        window.Run(10);
        var lines = window.Shot("history");
        // A blank line parts the entries, so three pieces mean that at least two separators were
        // written.
        Assert.True(history.lines.text.Split("\n\n").Length >= 3, history.lines.text);
        Assert.True(lines.Count(new Rect(90, 700, 900, 1000), IsLight) > 2000, "the history's lines are not drawn");
        Assert.True(lines.Count(new Rect(90, 700, 900, 1000), IsGold) > 200, "the speakers are not drawn in gold");
        history.Hide();

        window.FailAt(maker);
        window.Run(40);
        var timer = Object.FindFirstObjectByType<UIReviveTimer>()!;
        Assert.Equal(20f, timer.timeout);
        var ring = window.Shot("fail-ring");
        // The countdown has been running since the failure, hence a range and not exactly 20. A
        // timer without a countdown has no value here and would throw.
        Assert.InRange(timer.SecondsLeft!.Value, 15, 20);
        Assert.True(ring.Count(new Rect(470, 1120, 140, 140), IsGold) > 150, "the ring's seconds are not drawn");
    }
}
