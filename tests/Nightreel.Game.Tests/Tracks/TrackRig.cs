/*
 * Gives the track tests a running game, a timeline read from JSON and helpers to make, bind and
 * reference scene objects. A test builds the rig, creates its targets, binds them and then moves
 * time, either with At, which evaluates the player directly, or with Step, which runs whole host
 * frames. Disposing the rig disposes the game under it.
 */
using Nightreel.Testing;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Game.Tests.Tracks;

/// <summary>A headless game with one timeline player whose timeline is read from JSON with the game's track kinds.</summary>
internal sealed class TrackRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists before track kinds
    /// are registered and the player is made.
    /// </summary>
    private readonly TestGame _host = new();

    public TrackRig(string tracksJson)
    {
        // Registration has to come before the read below, which looks kinds up in the registry of
        // the same runtime.
        GameTracks.Register(TimelineTrackTypes.For(Runtime));
        var json = $$"""{ "version": 1, "tracks": [ {{tracksJson}} ] }""";
        Asset = new TimelineReader(TimelineTrackTypes.For(Runtime)).Read(json, "Levels/test.json");
        Player = new GameObject("1").AddComponent<TimelinePlayer>();
        Player.playableAsset = Asset;
    }

    public GameRuntime Runtime => _host.Runtime;
    public TimelineAsset Asset { get; }
    public TimelinePlayer Player { get; }

    public TrackAsset Track(int index = 0) => Asset.rootTracks[index];

    public Transform Object(string name, Vector3 position = default, float degrees = 0f)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return t;
    }

    /// <summary>
    /// Each call makes a canvas of its own, so a test can change one text's render mode without
    /// touching another's.
    /// </summary>
    public Text Text(string name)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<Text>();
    }

    public TrackRig Bind(object target, int track = 0)
    {
        Player.SetGenericBinding(Track(track), target);
        return this;
    }

    public TrackRig Reference(string name, object value)
    {
        Player.SetReferenceValue(name, value);
        return this;
    }

    /// <summary>Evaluates the timeline at each time in turn, as frames of playback would.</summary>
    public void At(params double[] times)
    {
        foreach (var t in times)
        {
            Player.time = t;
            Player.Evaluate();
        }
    }

    public void Step(int frames = 1) => _host.Host.Step(frames);

    public IReadOnlyList<string> Errors => _host.Lines(LogLevel.Error);
    public IReadOnlyList<string> Warnings => _host.Lines(LogLevel.Warning);

    public void Dispose() => _host.Dispose();
}
