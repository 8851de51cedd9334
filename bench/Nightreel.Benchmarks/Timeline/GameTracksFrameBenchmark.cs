/*
 * Measures one evaluated frame of a timeline made of the game's own track types. Setup creates the
 * scene objects, registers them with the player under names, and adds eight tracks of each of five
 * kinds through Add, which also fills each with clips. The benchmark then moves the playhead by a
 * sixtieth of a second per call and evaluates, starting over when it reaches the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Benchmarks.Timeline;

/// <summary>
/// One frame of an episode that uses the game's own tracks: 40 tracks, eight of each of enemy movement
/// (half along an even-speed spline, half in a line), set transform, transform tween, text switcher and time
/// dilation, 20 clips each with neighbours overlapping, so every mixer blends on every frame.
/// </summary>
[MemoryDiagnoser]
public class GameTracksFrameBenchmark
{
    private const int TracksPerKind = 8;
    private const int ClipsPerTrack = 20;
    private HeadlessHost _host = null!;
    private TimelinePlayer _player = null!;
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { LogToConsole = false, LogToFile = false });
        // The objects and components below are created without a runtime argument, so this one has
        // to be current first.
        _host.Runtime.MakeCurrent();
        var asset = new TimelineAsset { name = "bench" };
        _player = new GameObject("Episode").AddComponent<TimelinePlayer>();

        var spline = new GameObject("path").AddComponent<BezierSpline>();
        spline.points = [new(0, 0, 0), new(1, 3, 0), new(3, 3, 0), new(4, 0, 0), new(5, -3, 0), new(7, -3, 0), new(8, 0, 0)];
        spline.evenSpeed = true;
        var start = new GameObject("start").transform;
        var end = new GameObject("end").transform;
        end.position = new Vector3(5, 2, 0);
        end.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        // The clips refer to scene objects by these names only, so each name must match the one
        // given to an ExposedReference below.
        _player.SetReferenceValue("path", spline);
        _player.SetReferenceValue("start", start);
        _player.SetReferenceValue("end", end);
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();

        for (var i = 0; i < TracksPerKind; i++)
        {
            // The lambda captures the loop variable i, which is sound only because Add calls it
            // before returning. Run after the loop, it would see i = 8 for every track.
            Add(asset, new EnemyMovementTrack { name = $"Enemy{i}" }, Actor($"Enemy{i}"), c => new EnemyMovementClip
            {
                path = new ExposedReference<BezierSpline>("path"),
                template = new EnemyMovementBehaviour
                {
                    pathMode = i % 2 == 0 ? PathMode.Spline : PathMode.Linear,
                    endingPosition = new Vector3(c, 1, 0),
                },
            });
            Add(asset, new SetTransformTrack { name = $"Follower{i}" }, Actor($"Follower{i}"),
                _ => new SetTransformClip { Target = new ExposedReference<Transform>("end") });
            // Each clip takes one of the tween types 0, 1 and 2 in turn, so neighbouring clips on
            // a track differ in type.
            Add(asset, new TransformTweenTrack { name = $"Tween{i}" }, Actor($"Tween{i}"), c => new TransformTweenClip
            {
                startLocation = new ExposedReference<Transform>(c % 2 == 0 ? "start" : string.Empty),
                endLocation = new ExposedReference<Transform>("end"),
                template = new TransformTweenBehaviour { tweenType = (TweenType)(c % 3) },
            });
            // The sign needs a RectTransform and a place under the canvas because it carries a
            // Text, unlike the plain actors above.
            var text = new GameObject($"Sign{i}", typeof(RectTransform));
            text.transform.SetParent(canvas.transform, false);
            text.AddComponent<Text>();
            Add(asset, new TextSwitcherTrack { name = $"Sign{i}" }, text, c => new TextSwitcherClip
            {
                template = new TextSwitcherBehaviour { text = c % 2 == 0 ? "Тихо…" : "Шорох!", fontSize = 20 + c, color = Color.FromBytes(236, 120, 40) },
            });
            // This track acts on no object, so null is passed and Add sets no binding. The scales
            // run from 0.25 to 0.70 and repeat after ten clips: clip 13 gets 0.25 + 0.05 * 3 =
            // 0.40.
            Add(asset, new TimeDilationTrack { name = $"Slow{i}" }, null, c => new TimeDilationClip
            {
                template = new TimeDilationBehaviour { timeScale = 0.25f + 0.05f * (c % 10) },
            });
        }
        _player.playableAsset = asset;
        // One evaluation here keeps the work of the first frame out of the measured ones.
        _player.Evaluate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "40 game tracks (5 kinds) x 20 clips, one frame")]
    public void GameTracks()
    {
        _time += 1.0 / 60.0;
        // Going back to zero keeps the playhead inside the timeline however many times the
        // benchmark is called.
        if (_time >= _player.duration) _time = 0;
        _player.time = _time;
        _player.Evaluate();
    }

    private static GameObject Actor(string name) => new(name);

    /// <summary>
    /// Clips start one second apart and last 1.2 s, so neighbours share 0.2 s: clip 3 runs from 3.0
    /// to 4.2 and clip 4 from 4.0. Between 4.2 and 5.0 clip 4 is alone.
    /// </summary>
    private void Add(TimelineAsset asset, TrackAsset track, GameObject? bound, Func<int, ClipAsset> makeClip)
    {
        asset.AddTrack(track);
        for (var c = 0; c < ClipsPerTrack; c++) track.AddClip(makeClip(c), c * 1.0, 1.2);
        if (bound is not null) _player.SetGenericBinding(track, bound);
    }
}
