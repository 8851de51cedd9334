/*
 * Checks how a timeline player builds, evaluates and tears down its graph of mixers and clip
 * behaviours. Play or Evaluate brings the graph up, RebuildGraph replaces it and Stop destroys it.
 * Tests with a RecordingTrack read the calls it logged or the weights and local times its mixer
 * saw in the last frame. The others use an animation track or a clip that resolves a scene
 * reference during the build.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

public class GraphTests
{
    [Fact]
    public void Mixers_and_clip_behaviours_are_made_with_the_graph_and_torn_down_with_it()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new RecordingTrack { name = "Intro" });
        track.Add("A", 0, 1);
        using var rig = new TimelineRig(asset);
        rig.Player.Play();
        rig.Step();
        Assert.Equal(["mixer created", "A play"], track.Calls);

        track.Calls.Clear();
        rig.Player.RebuildGraph();
        // A playing clip is paused before anything is destroyed, the old mixer goes before the
        // clip, and the new mixer comes last. A plays again only with the next frame.
        Assert.Equal(["A pause", "mixer destroyed", "A destroyed", "mixer created"], track.Calls);
        rig.Step();
        Assert.Equal("A play", track.Calls[^1]);

        track.Calls.Clear();
        rig.Player.Stop();
        Assert.Equal(["A pause", "mixer destroyed", "A destroyed"], track.Calls);
        Assert.False(rig.Player.graphIsBuilt);
    }

    [Fact]
    public void Muted_tracks_get_no_mixer_and_are_not_evaluated()
    {
        var asset = new TimelineAsset();
        // Muting the group is enough: inner is not muted itself, yet it gets no mixer, and open is
        // the one track counted as built.
        var group = asset.AddTrack(new GroupTrack { name = "Track2", muted = true });
        var inner = group.AddChild(new RecordingTrack { name = "inner" });
        inner.Add("A", 0, 1);
        var open = asset.AddTrack(new RecordingTrack { name = "open" });
        open.Add("B", 0, 1);
        using var rig = new TimelineRig(asset);
        rig.Player.Play();
        rig.Step(3);
        Assert.Empty(inner.Calls);
        Assert.Equal(1, rig.Player.builtTrackCount);
        Assert.Contains("B play", open.Calls);
    }

    /// <summary>
    /// A runs from 0 to 2 and B from 1 to 3, so they overlap for one second. At 1.25, B is a
    /// quarter of the way in: weight 0.25 against 0.75, with local time 1.25 − 1 = 0.25. Before its
    /// start B reports local time 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f, 0f, 0.5, 0.0)]
    [InlineData(1.25, 0.75f, 0.25f, 1.25, 0.25)]
    [InlineData(1.5, 0.5f, 0.5f, 1.5, 0.5)]
    [InlineData(1.75, 0.25f, 0.75f, 1.75, 0.75)]
    [InlineData(2.5, 0f, 1f, 0.0, 1.5)]
    public void Two_overlapping_clips_cross_fade_over_their_overlap(double time, float weightA, float weightB, double localA, double localB)
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new RecordingTrack());
        track.Add("A", 0, 2);
        track.Add("B", 1, 2);
        using var rig = new TimelineRig(asset);
        rig.Player.time = time;
        rig.Player.Evaluate();
        Assert.Equal(weightA, track.LastFrame["A"].weight, 4);
        Assert.Equal(weightB, track.LastFrame["B"].weight, 4);
        // A clip of weight 0 is still listed in the frame, but A's local time is not checked then,
        // so the 0.0 in the last row is only a filler.
        if (weightA > 0) Assert.Equal(localA, track.LastFrame["A"].local, 6);
        Assert.Equal(localB, track.LastFrame["B"].local, 6);
    }

    /// <summary>
    /// Each ramp lasts 0.2 seconds on a clip from 0 to 1: 0.1 / 0.2 = 0.5 going in, and (1 − 0.95)
    /// / 0.2 = 0.25 going out.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.5f)]
    [InlineData(0.5, 1f)]
    [InlineData(0.95, 0.25f)]
    public void Authored_eases_ramp_the_weight(double time, float weight)
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new RecordingTrack());
        var clip = track.Add("A", 0, 1);
        clip.easeInDuration = 0.2;
        clip.easeOutDuration = 0.2;
        using var rig = new TimelineRig(asset);
        rig.Player.time = time;
        rig.Player.Evaluate();
        Assert.Equal(weight, track.LastFrame["A"].weight, 4);
    }

    /// <summary>
    /// A covers 1 to 2 and B 5 to 6. Hold freezes local time at 0 before the clip and at its
    /// length, 1, after it. At 5.5 B has begun, which ends A's hold.
    /// </summary>
    [Theory]
    [InlineData(0.5, ClipExtrapolation.Hold, ClipExtrapolation.None, 1f, 0.0)]
    [InlineData(0.5, ClipExtrapolation.None, ClipExtrapolation.None, 0f, 0.0)]
    [InlineData(3.0, ClipExtrapolation.None, ClipExtrapolation.Hold, 1f, 1.0)]
    [InlineData(3.0, ClipExtrapolation.None, ClipExtrapolation.None, 0f, 0.0)]
    [InlineData(5.5, ClipExtrapolation.None, ClipExtrapolation.Hold, 0f, 0.0)]
    public void Extrapolation_holds_a_clip_up_to_its_neighbour(double time, ClipExtrapolation pre, ClipExtrapolation post, float weight, double local)
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new RecordingTrack());
        var clip = track.Add("A", 1, 1);
        clip.preExtrapolation = pre;
        clip.postExtrapolation = post;
        track.Add("B", 5, 1);
        using var rig = new TimelineRig(asset);
        rig.Player.time = time;
        rig.Player.Evaluate();
        Assert.Equal(weight, track.LastFrame["A"].weight, 4);
        if (weight > 0) Assert.Equal(local, track.LastFrame["A"].local, 6);
    }

    [Fact]
    public void Stopping_after_an_evaluation_at_zero_leaves_bound_objects_in_their_first_frame()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new AnimationTrack { name = "Hero" });
        track.AddClip(new AnimationClipAsset().SetCurve(AnimatedProperty.PositionX, AnimationCurve.Linear(0, 2, 1, 12)), 0, 1);
        asset.AddSignal("start", 0);
        using var rig = new TimelineRig(asset);
        var hero = new Nightreel.Engine.Core.GameObject("Hero");
        rig.Player.SetGenericBinding(track, hero);
        rig.Player.Play();
        // Five frames of 0.1 seconds reach 0.5, and 2 + 10 × 0.5 = 7.
        rig.Step(5);
        Assert.Equal(7f, hero.transform.localPosition.X, 3);

        // Going back to zero poses the object at 2, and Stop must leave it there instead of
        // restoring its position from before playback. Evaluating at zero does not fire the start
        // signal a second time.
        rig.Player.time = 0;
        rig.Player.Evaluate();
        rig.Player.Stop();
        Assert.Equal(2f, hero.transform.localPosition.X, 3);
        Assert.Equal(TimelinePlayState.Stopped, rig.Player.state);
        Assert.Equal(0, rig.Player.time);
        Assert.Equal(["start"], rig.Signals);
    }

    [Fact]
    public void Clips_resolve_scene_references_through_the_players_table_when_the_graph_is_built()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new RecordingTrack());
        var clip = new ReferencingClip { path = new ExposedReference<Nightreel.Engine.Core.Transform>("Spline01") };
        track.AddClip(clip, 0, 1);
        using var rig = new TimelineRig(asset);
        var spline = new Nightreel.Engine.Core.GameObject("Spline");
        // A GameObject is stored under the name while the clip asks for a Transform, so resolving
        // has to hand out the object's transform.
        rig.Player.SetReferenceValue("Spline01", spline);
        rig.Player.Evaluate();
        Assert.Same(spline.transform, clip.resolved);

        rig.Player.ClearReferenceValue("Spline01");
        rig.Player.RebuildGraph();
        Assert.Null(clip.resolved);
    }

    /// <summary>
    /// Resolves while the graph is being built and keeps the result, so a changed table entry shows
    /// up only after a rebuild.
    /// </summary>
    private sealed class ReferencingClip : ClipAsset
    {
        public ExposedReference<Nightreel.Engine.Core.Transform> path { get; set; }
        public Nightreel.Engine.Core.Transform? resolved { get; private set; }

        public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip)
        {
            resolved = context.Resolve(path);
            return new ClipBehaviour();
        }
    }
}
