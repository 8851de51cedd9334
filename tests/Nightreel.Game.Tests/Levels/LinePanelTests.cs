/*
 * Follows the opacity of the dialogue panel as lines come and go. The first test builds a panel
 * and two texts by hand and steps frames around LinePanel's fade and hold times; the second starts
 * a shipped level to see that its panel is wired to both texts. Frames turns seconds into steps,
 * so the tests follow those constants if they change.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Scenes.Level;
using Nightreel.Game.Tests.Comfort;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Levels;

public sealed class LinePanelTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-panel-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Rounds up so that a wait is never shorter than asked: 0.33 s is 19.8 frames and becomes 20.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * FramesPerSecond);

    [Fact]
    public void The_panel_comes_with_a_line_stays_through_a_short_gap_holds_in_a_pause_and_clears_after_the_last()
    {
        using var game = new TestGame();
        var panel = new GameObject("line-panel", typeof(RectTransform)).AddComponent<LinePanel>();
        var line = new GameObject("line", typeof(RectTransform)).AddComponent<Text>();
        var other = new GameObject("line-b", typeof(RectTransform)).AddComponent<Text>();
        panel.texts.AddRange([line, other]);
        game.Step(10);
        Assert.Equal(0f, panel.Alpha);

        other.text = "<b>Тима:</b> Не бойся.";
        game.Step(Frames(LinePanel.FadeSeconds) + 1);
        Assert.Equal(1f, panel.Alpha);

        other.text = "";
        // Six frames short of the hold time, so the panel must still be fully there without a
        // line.
        game.Step(Frames(LinePanel.HoldSeconds) - 6);
        Assert.Equal(1f, panel.Alpha);
        line.text = "Лиза: Смотрите...";
        // Longer than what was left of the first hold, so the panel stays only if the new line, in
        // the other text, has called it off.
        game.Step(Frames(LinePanel.HoldSeconds) + 5);
        Assert.Equal(1f, panel.Alpha);

        // The text keeps its words; switching off its object must count as the line being gone.
        line.gameObject.SetActive(false);
        // Three frames past the hold lands inside the fade, where a pause can be seen to freeze a
        // value between 0 and 1.
        game.Step(Frames(LinePanel.HoldSeconds) + 3);
        var fading = panel.Alpha;
        Assert.InRange(fading, 0.01f, 0.99f);
        Time.timeScale = 0f;
        game.Step(30);
        Assert.Equal(fading, panel.Alpha);
        Time.timeScale = 1f;
        // Part of the fade was done before the pause, so one full fade time is enough to finish
        // it.
        game.Step(Frames(LinePanel.FadeSeconds));
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void A_level_gives_its_dialogue_panel_both_line_texts_and_leaves_the_opening_clear_until_the_first_line()
    {
        using var rig = ShippedLevelRig.Start(_data, 1);
        var panel = ShippedLevelRig.Only<LinePanel>("line-panel");
        // Sorted first, so the check does not depend on the order in which the level lists its
        // texts.
        Assert.Equal(["line", "line-b"], panel.texts.Select(t => t.gameObject.name).Order());
        var line = ShippedLevelRig.Only<Text>("line");
        Assert.True(rig.RunUntil(() => rig.CurrentEpisode.Length > 0));
        rig.Step(30);
        Assert.Equal("", line.text);
        Assert.Equal(0f, panel.Alpha);

        Assert.True(rig.RunUntil(() => line.text.Length > 0, 1200));
        rig.Step(Frames(LinePanel.FadeSeconds) + 1);
        Assert.Equal(1f, panel.Alpha);
    }
}
