/*
 * Checks the panel that shows how long a locked level still has to wait, apart from the real menu.
 * The rig loads an empty scene and supplies the project container, from which the tests take the
 * timer that drives the countdown. Panels are built by hand with a placeholder time, so a test can
 * tell whether a panel has taken a value from the timer yet.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

public sealed class WaitingUnlockLevelPanelTests
{
    /// <summary>
    /// The text sits on a child plate, so the panel can hide while its own object stays active.
    /// </summary>
    private static WaitingUnlockLevelPanel Panel(Button? shortcut = null)
    {
        var go = new GameObject("Panel", typeof(RectTransform));
        var panel = go.AddComponent<WaitingUnlockLevelPanel>();
        var plate = new GameObject("Plate", typeof(RectTransform));
        plate.transform.SetParent(go.transform, false);
        panel.timerText = plate.AddComponent<Text>();
        panel.timerText.text = "00 : 15 : 00";
        panel.decreaseLockTimeButton = shortcut;
        return panel;
    }

    [Fact]
    public void The_shortcut_replaces_only_its_own_listener_and_an_off_shortcut_adds_none()
    {
        using var rig = new MenuRig(_ => { });
        var button = new GameObject("Shortcut", typeof(RectTransform)).AddComponent<Button>();
        var sounds = 0;
        button.onClick.AddListener(() => sounds++);
        var panel = Panel(button);
        var pressed = new List<string>();
        panel.Setup(false, () => pressed.Add("off"));
        // The one listener is the test's own sound counter.
        Assert.Equal(1, button.onClick.listenerCount);
        panel.Setup(true, () => pressed.Add("first"));
        panel.Setup(true, () => pressed.Add("second"));
        button.onClick.Invoke();
        // The second Setup replaced the listener of the first, leaving the sound and "second".
        Assert.Equal((1, 2), (sounds, button.onClick.listenerCount));
        Assert.Equal(new[] { "second" }, pressed);
    }

    [Fact]
    public void A_panel_made_during_a_countdown_keeps_its_text_until_the_next_tick_and_an_empty_text_hides_it()
    {
        using var rig = new MenuRig(_ => { });
        // Set before StartTimer, which counts down from it.
        rig.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 120;
        var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        timer.StartTimer();
        var panel = Panel();
        Assert.Equal("00 : 15 : 00", panel.timerText!.text);
        // Just over one second gives one tick: 120 becomes 119, shown as 00 : 01 : 59.
        rig.Seconds(1.05f);
        Assert.Equal("00 : 01 : 59", panel.timerText.text);
        Assert.True(panel.IsShown);

        panel.UpdateTimerText(string.Empty);
        Assert.False(panel.IsShown);
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_shown_between_two_ticks_shows_the_running_countdown_at_once_not_its_placeholder()
    {
        using var rig = new MenuRig(_ => { });
        rig.Data.GetPlayerPrefsData().timeToUnlockLockedLevel = 120;
        var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        timer.StartTimer();
        rig.Seconds(2.05f);

        // The menu built again after a level: its panel is made and shown between two ticks.
        var panel = Panel();
        // Two ticks have passed, so 118 seconds must show without waiting for a third.
        panel.EnablePanel();
        Assert.Equal("00 : 01 : 58", panel.timerText!.text);

        timer.StopTimer();
        // With the timer stopped there is no countdown to take, and the placeholder stays.
        var later = Panel();
        later.EnablePanel();
        Assert.Equal("00 : 15 : 00", later.timerText!.text);
    }
}
