/*
 * Exercises the countdown shown after a failed scene: the seconds it writes, the timeout restart
 * it ends in, and what stops it. Each test starts a LevelRig on a temporary folder, fails the
 * first scene and then moves the virtual clock, with one-second ticks for long waits and RunFor
 * where the elapsed time itself is measured. The folder belongs to the test instance, and Dispose
 * removes it once the rig's own using has ended.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Episode;

namespace Nightreel.Game.Tests.InGame;

public sealed class ReviveCountdownChoiceTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-revive-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    // Frames of one second each: the virtual clock covers minutes without running thousands of frames.
    private static void Seconds(LevelRig level, int seconds)
    {
        for (var i = 0; i < seconds; i++) level.Rig.Game.Runtime.Tick(1f);
    }

    [Theory]
    [InlineData(10, "10")]
    [InlineData(20, "20")]
    [InlineData(30, "30")]
    [InlineData(0, "")]
    public void The_ring_counts_the_chosen_seconds_and_writes_them_and_without_a_timer_it_waits_for_a_button(int chosen, string first)
    {
        using var level = LevelRig.Start(_data, prefs: p => p.reviveTimerSeconds = chosen);
        level.FailFirstScene();
        Assert.Equal(first, level.Timer.secondsText!.text);
        Assert.Equal(chosen == 0 ? UIReviveTimer.UntimedCaption : UIReviveTimer.TimedCaption, level.Timer.caption!.text);

        if (chosen == 0)
        {
            // Ten minutes is far past the longest timed choice of 30 s, so a countdown that only
            // hid its digits would be caught here.
            Seconds(level, 600);
            Assert.True(level.FailScreen.activeSelf);
            Assert.Equal(string.Empty, level.Timer.secondsText.text);
            Assert.Equal(0f, level.Timer.fillImage.fillAmount);
            Assert.Equal(0, level.Prefs.numberOfEpisodeTimeoutRestarts);
            return;
        }
        // One second short of the choice: for 10, nine ticks leave "1" on the ring and the screen
        // still up.
        Seconds(level, chosen - 1);
        Assert.True(level.FailScreen.activeSelf);
        Assert.Equal("1", level.Timer.secondsText.text);

        // Paused, the last second never runs out.
        level.Pause.Press();
        Seconds(level, 120);
        Assert.True(level.FailScreen.activeSelf);
        level.Pause.Press();

        // Two ticks for the one second left, so the check does not hang on the exact frame in
        // which the timeout fires.
        Seconds(level, 2);
        Assert.False(level.FailScreen.activeSelf);
        Assert.Equal(1, level.Prefs.numberOfEpisodeTimeoutRestarts);
    }

    private sealed class Speaking : IReviveCountdownGate
    {
        public bool HoldsCountdown { get; set; } = true;
    }

    private sealed class GateInstaller(IReviveCountdownGate gate) : Installer
    {
        public override void InstallBindings() => Container.Bind<IReviveCountdownGate>().FromInstance(gate);
    }

    [Fact]
    public void A_gate_holds_the_countdown_until_it_lets_go()
    {
        var voice = new Speaking();
        using var level = LevelRig.Start(_data, setup: r => r.Game.Runtime.Injection.ProjectInstallers.Add(new GateInstaller(voice)));
        level.FailFirstScene();
        level.RunFor(3f);
        Assert.Equal(0f, level.Timer.t);
        voice.HoldsCountdown = false;
        level.RunFor(1f);
        // The timer counts elapsed seconds upwards from 0. A value near 1, not 4, shows that the
        // three held seconds are not caught up afterwards.
        Assert.InRange(level.Timer.t, 0.9f, 1.1f);
    }
}
