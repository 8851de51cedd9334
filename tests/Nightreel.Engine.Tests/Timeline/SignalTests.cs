/*
 * Checks when timeline signals fire and how receivers react to them. Tests build an asset with
 * signals, start the player on a TimelineRig and advance it by frames, 0.1 seconds long unless a
 * test passes another step. The rig collects the names in Signals, and each name with the player's
 * time in Fired. Receivers can pause, stop or rebuild the player from inside a frame, so some
 * tests check what becomes of the rest of that frame.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

public class SignalTests
{
    /// <summary>
    /// Puts signals at 0, 0.45 and 1.0. The middle one falls between two frames and sits on a track
    /// of its own; the others are added straight to the asset.
    /// </summary>
    private static TimelineAsset Film(out SignalTrack signals)
    {
        var asset = new TimelineAsset { name = "film" };
        asset.AddSignal("start", 0);
        signals = asset.AddTrack(new SignalTrack { name = "Intro" });
        signals.AddSignal("middle", 0.45);
        asset.AddSignal("end", 1.0);
        return asset;
    }

    [Fact]
    public void Each_signal_fires_once_on_the_frame_playback_passes_it_and_one_at_zero_fires_on_the_first_frame()
    {
        using var rig = new TimelineRig(Film(out _));
        rig.Player.Play();
        rig.Step();
        // Fired holds the player's time on that frame, not the signal's: the one at 0 is reported
        // at 0.1, and the one at 0.45 at 0.5.
        Assert.Equal([("start", 0.1)], rig.Fired);
        rig.Step(4);
        Assert.Equal(["start", "middle"], rig.Signals);
        Assert.Equal(0.5, rig.Fired[1].at);
        rig.Step(20);
        Assert.Equal(["start", "middle", "end"], rig.Signals);
        Assert.Equal(TimelinePlayState.Playing, rig.Player.state);
        Assert.Equal(1.0, rig.Player.time, 6);
    }

    [Fact]
    public void Nothing_fires_while_paused_and_a_signal_at_the_pause_time_does_not_fire_again_on_resume()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("decision", 0.3);
        asset.AddSignal("after", 0.8);
        using var rig = new TimelineRig(asset);
        // Pausing from the reaction freezes time at 0.3. Play resumes from that same point, so the
        // signal there has to count as already passed.
        rig.Owner.AddComponent<SignalReceiver>().AddReaction("decision", rig.Player.Pause);
        rig.Player.Play();
        rig.Step(10);
        Assert.Equal([("decision", 0.3)], rig.Fired);
        Assert.Equal(TimelinePlayState.Paused, rig.Player.state);

        rig.Player.Play();
        rig.Step(10);
        Assert.Equal(["decision", "after"], rig.Signals);
    }

    [Fact]
    public void Signals_on_muted_tracks_and_in_muted_groups_never_fire()
    {
        var asset = new TimelineAsset();
        asset.AddTrack(new SignalTrack { name = "Muted", muted = true }).AddSignal("muted", 0.2);
        var group = asset.AddTrack(new GroupTrack { name = "Branch", muted = true });
        // Inner is not muted itself; the muted group above it silences it.
        group.AddChild(new SignalTrack { name = "Inner" }).AddSignal("in muted group", 0.2);
        asset.AddTrack(new SignalTrack { name = "Open" }).AddSignal("open", 0.2);
        using var rig = new TimelineRig(asset);
        rig.Player.Play();
        rig.Step(10);
        Assert.Equal(["open"], rig.Signals);
    }

    [Fact]
    public void Muting_reaches_a_playing_timeline_through_a_rebuild_and_passed_signals_stay_fired()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("decision", 0.3);
        var intro = asset.AddTrack(new SignalTrack { name = "Intro" });
        intro.AddSignal("intro", 0.1);
        intro.AddSignal("intro late", 0.6);
        var branch = asset.AddTrack(new SignalTrack { name = "Track1", muted = true });
        branch.AddSignal("branch", 0.6);
        using var rig = new TimelineRig(asset);
        // The pause at 0.3 comes before both signals at 0.6, so the two tracks can swap their mute
        // flags while playback waits.
        rig.Owner.AddComponent<SignalReceiver>().AddReaction("decision", rig.Player.Pause);
        rig.Player.Play();
        rig.Step(5);
        Assert.Equal(["intro", "decision"], rig.Signals);

        intro.muted = true;
        branch.muted = false;
        rig.Step(3);
        Assert.Equal(["intro", "decision"], rig.Signals);
        // The rebuilt graph takes up the new flags: at 0.6 branch fires and intro late does not.
        // Signals passed before the rebuild are not repeated.
        rig.Player.RebuildGraph();
        rig.Player.Play();
        rig.Step(5);
        Assert.Equal(["intro", "decision", "branch"], rig.Signals);
    }

    [Fact]
    public void A_receiver_that_rebuilds_during_a_frame_gets_the_new_graph_signals_later_in_that_frame()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("choose", 0.1);
        var branch = asset.AddTrack(new SignalTrack { name = "Track1", muted = true });
        branch.AddSignal("branch", 0.15);
        // One frame spans 0 to 0.2, so choose at 0.1 and branch at 0.15 fall into the same frame.
        // After the rebuild, the rest of that frame must run on the new graph's signals.
        using var rig = new TimelineRig(asset, step: 0.2f);
        rig.Owner.AddComponent<SignalReceiver>().AddReaction("choose", () =>
        {
            branch.muted = false;
            rig.Player.RebuildGraph();
        });
        rig.Player.Play();
        rig.Step();
        Assert.Equal(["choose", "branch"], rig.Signals);
    }

    [Fact]
    public void Stopping_from_a_receiver_drops_the_rest_of_the_frame_and_the_next_play_starts_over()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("start", 0);
        asset.AddSignal("end", 0.2);
        asset.AddSignal("never", 0.25);
        // A single frame covers all three signals. Stop at 0.2 discards the one at 0.25 and sets
        // time back to 0, so the next Play fires the signal at 0 again.
        using var rig = new TimelineRig(asset, step: 0.3f);
        rig.Owner.AddComponent<SignalReceiver>().AddReaction("end", rig.Player.Stop);
        var events = new List<string>();
        rig.Player.played += _ => events.Add("played");
        rig.Player.stopped += _ => events.Add("stopped");
        rig.Player.Play();
        rig.Step();
        Assert.Equal(["start", "end"], rig.Signals);
        Assert.Equal(["played", "stopped"], events);
        Assert.Equal(TimelinePlayState.Stopped, rig.Player.state);
        Assert.Equal(0, rig.Player.time);

        rig.Player.Play();
        rig.Step();
        Assert.Equal(["start", "end", "start", "end"], rig.Signals);
    }

    /// <summary>
    /// The timeline ends at its only signal, 0.5. Ten frames cover one second, so Loop passes the
    /// end twice, while Hold stays there still playing and None stops.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrapMode.Hold, new[] { "end" }, TimelinePlayState.Playing)]
    [InlineData(TimelineWrapMode.None, new[] { "end" }, TimelinePlayState.Stopped)]
    [InlineData(TimelineWrapMode.Loop, new[] { "end", "end" }, TimelinePlayState.Playing)]
    public void The_end_of_the_timeline_follows_the_wrap_mode(TimelineWrapMode mode, string[] expected, TimelinePlayState state)
    {
        var asset = new TimelineAsset();
        asset.AddSignal("end", 0.5);
        using var rig = new TimelineRig(asset);
        rig.Player.extrapolationMode = mode;
        rig.Player.Play();
        rig.Step(10);
        Assert.Equal(expected, rig.Signals);
        Assert.Equal(state, rig.Player.state);
    }

    [Fact]
    public void Game_time_players_freeze_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("ping", 0.25);
        using var rig = new TimelineRig(asset);
        rig.Runtime.Time.timeScale = 0f;
        rig.Player.Play();
        rig.Step(5);
        Assert.Empty(rig.Fired);
        // The mode changes during playback and needs no rebuild: the next five frames advance 0.5
        // seconds and pass the signal at 0.25.
        rig.Player.timeUpdateMode = TimelineUpdateMode.UnscaledGameTime;
        rig.Step(5);
        Assert.Equal(["ping"], rig.Signals);
    }

    [Fact]
    public void Receivers_call_named_operations_of_the_objects_components_only()
    {
        var asset = new TimelineAsset();
        asset.AddSignal("decision", 0.1);
        asset.AddSignal("unknown", 0.2);
        asset.AddSignal("plumbing", 0.3);
        using var rig = new TimelineRig(asset);
        var probe = rig.Owner.AddComponent<SignalProbe>();
        var receiver = rig.Owner.AddComponent<SignalReceiver>();
        // An operation is named as component and method and looked up on the receiver's object. A
        // name that is unknown or not accepted logs an error, and the later signals still run.
        // Errors follow signal order, so 0.2 comes before 0.3.
        receiver.AddOperation("decision", "SignalProbe.DecisionSignalReceived");
        receiver.AddOperation("unknown", "SignalProbe.NoSuchThing");
        receiver.AddOperation("plumbing", "StopAllCoroutines");
        rig.Player.Play();
        rig.Step(5);
        Assert.Equal(1, probe.Decisions);
        var errors = rig.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("SignalProbe.NoSuchThing", errors[0]);
        Assert.Contains("StopAllCoroutines", errors[1]);
    }

    [Fact]
    public void A_marker_can_name_its_operation_itself_and_a_failing_operation_is_logged_by_its_own_message()
    {
        // The markers carry their operations, so the test adds no SignalReceiver. Explode has no
        // component name in front and is still found on the owner's probe.
        const string json = """
            { "version": 1, "markers": [
              { "time": 0.1, "signal": "Decision", "operation": "SignalProbe.DecisionSignalReceived" },
              { "time": 0.2, "signal": "Broken", "operation": "Explode" } ] }
            """;
        var asset = new TimelineReader(new TimelineTrackTypes()).Read(json, "ops.json");
        using var rig = new TimelineRig(asset);
        var probe = rig.Owner.AddComponent<SignalProbe>();
        rig.Player.Play();
        rig.Step(5);
        Assert.Equal(1, probe.Decisions);
        var error = Assert.Single(rig.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        // The logged text must hold the message of the exception thrown inside the operation, not
        // just a note that a call failed.
        Assert.Contains("the probe broke", error.Message);
    }
}
