/*
 * Compares the cost of one timeline frame for two kinds of track: animation tracks with three
 * curves per clip, and tracks whose mixer only adds up input weights. Setup builds one player for
 * each kind through Build, with the same number of tracks and clips, so the difference lies in the
 * tracks themselves. Both benchmarks call Frame, which advances the shared playhead and evaluates
 * the given player.
 */
using BenchmarkDotNet.Attributes;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;

namespace Nightreel.Benchmarks.Timeline;

/// <summary>
/// One frame of a large episode: 40 tracks of 20 clips each, neighbouring clips overlapping so blends are
/// always running. Animation tracks drive position and alpha curves; the light tracks only sum weights the
/// way the game's dialogue and fader mixers do.
/// </summary>
[MemoryDiagnoser]
public class TimelineEvaluationBenchmark
{
    private const int Tracks = 40;
    private const int ClipsPerTrack = 20;
    private HeadlessHost _host = null!;
    private TimelinePlayer _animation = null!;
    private TimelinePlayer _light = null!;
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { LogToConsole = false, LogToFile = false });
        _host.Runtime.MakeCurrent();
        // The curves span 0 to 1.2, the length Build gives each clip, so they keep changing for as
        // long as the clip runs. X, for one, rises from 0 to 40 at 0.5 and falls to 10 at 1.2.
        _animation = Build(i => new AnimationTrack { name = $"Actor{i}" }, () => new AnimationClipAsset()
            .SetCurve(AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 40), new Keyframe(1.2f, 10)))
            .SetCurve(AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0, 0, 1.2f, 80))
            .SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1.2f, 0)));
        _light = Build(i => new WeightSumTrack { name = $"Dialog{i}" }, () => new EmptyClip());
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "40 animation tracks x 20 clips, one frame")]
    public void AnimationTracks() => Frame(_animation);

    [Benchmark(Description = "40 custom-mixer tracks x 20 clips, one frame")]
    public void CustomMixerTracks() => Frame(_light);

    /// <summary>
    /// Time moves on by a sixtieth of a second per call and returns to zero at the end of whichever
    /// player is passed in.
    /// </summary>
    private void Frame(TimelinePlayer player)
    {
        _time += 1.0 / 60.0;
        if (_time >= player.duration) _time = 0;
        player.time = _time;
        player.Evaluate();
    }

    /// <summary>
    /// The factories are called anew for each track and each clip, so none of the 40 tracks or 800
    /// clips shares an asset with another. Each track is bound to an actor of its own.
    /// </summary>
    private static TimelinePlayer Build(Func<int, TrackAsset> makeTrack, Func<ClipAsset> makeClip)
    {
        var asset = new TimelineAsset { name = "bench" };
        var player = new GameObject("Episode").AddComponent<TimelinePlayer>();
        for (var i = 0; i < Tracks; i++)
        {
            var track = asset.AddTrack(makeTrack(i));
            // A 1.2 s clip every second leaves 0.2 s shared with the next one, as between 1.0 and
            // 1.2 for the first two.
            for (var c = 0; c < ClipsPerTrack; c++) track.AddClip(makeClip(), c * 1.0, 1.2);
            var actor = new GameObject($"Actor{i}");
            actor.AddComponent<Tint>();
            player.SetGenericBinding(track, actor);
        }
        player.playableAsset = asset;
        // Evaluating once here keeps first-frame work out of the benchmark.
        player.Evaluate();
        return player;
    }

    public sealed class Tint : Component
    {
        public Color color { get; set; } = Color.White;
    }

    /// <summary>
    /// Adds no behaviour of its own, so the light tracks measure clip weighting and the mixer call.
    /// </summary>
    private sealed class EmptyClip : ClipAsset
    {
        public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new();
    }

    private sealed class WeightSumTrack : TrackAsset
    {
        /// <summary>
        /// Holds the sum of the latest frame, which gives the mixer's loop a result that is kept.
        /// </summary>
        public float Total { get; private set; }

        public override TrackMixer CreateTrackMixer(TrackContext context) => new Mixer(this);

        private sealed class Mixer(WeightSumTrack track) : TrackMixer
        {
            /// <summary>
            /// The binding is ignored. Every input is visited, including those with no weight at
            /// this time, so the cost grows with the number of clips.
            /// </summary>
            public override void ProcessFrame(TrackFrame frame, object? binding)
            {
                var sum = 0f;
                for (var i = 0; i < frame.inputCount; i++) sum += frame.GetInputWeight(i);
                track.Total = sum;
            }
        }
    }
}
