/*
 * Checks how timeline JSON becomes a TimelineAsset, and how bad input is reported. The first test
 * goes the whole way, from files on disk through Resources.Load, so it needs a TempContent with
 * the audio and timeline setups installed. The others hand a string straight to TimelineReader
 * with a TimelineTrackTypes registry, which needs no game. CustomTrack and CustomClip, at the end,
 * play the part of types that a game registers for itself.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

public class TimelineReaderTests
{
    /// <summary>
    /// One track of each built-in type, with two of them nested in a group. The alpha curve mixes
    /// both key forms on purpose: an object that can carry an outTangent, and a plain [time, value]
    /// pair.
    /// </summary>
    private const string Episode = """
        {
          "version": 1,
          "name": "Episode 1",
          "markers": [ { "time": 0, "signal": "EpisodeStart" } ],
          "tracks": [
            { "type": "group", "name": "Intro", "children": [
              { "type": "animation", "name": "Ghost", "clips": [
                { "start": 0, "duration": 2, "easeOut": 0.5, "postExtrapolation": "hold",
                  "asset": { "curves": { "position.x": [[0, 0], [2, 100]], "alpha": [{ "time": 0, "value": 1, "outTangent": -0.5 }, [2, 0]] } } }
              ] },
              { "type": "audio", "name": "Boo", "clips": [ { "start": 1, "duration": 1, "asset": { "clip": "Sounds/boo", "volume": 0.5 } } ] }
            ] },
            { "type": "activation", "name": "Door", "muted": true, "postPlaybackState": "Revert", "clips": [ { "start": 1, "duration": 3 } ] },
            { "type": "signal", "name": "Track1", "markers": [ { "type": "signal", "time": 3.5, "signal": "Decision" } ] }
          ]
        }
        """;

    [Fact]
    public void A_timeline_file_gives_its_tracks_clips_curves_sounds_and_markers()
    {
        using var content = new TempContent();
        AudioSetup.Install(content.Runtime);
        TimelineSetup.Install(content.Runtime);
        // 800 mono samples at 8000 Hz last 0.1 s, which is the clip length asserted below. The
        // sound has to be on disk before the load, because the timeline's "Sounds/boo" is resolved
        // to a real clip.
        content.Write("Sounds/boo.wav", WavFixture.Pcm16(8000, 1, new short[800]));
        content.Write("Episodes/one.json", Episode);

        // The path is given without .json, just as the audio clip is named without .wav.
        var asset = content.Runtime.Resources.Load<TimelineAsset>("Episodes/one");

        Assert.NotNull(asset);
        Assert.Equal("Episode 1", asset.name);
        Assert.Equal(["Intro", "Door", "Track1"], asset.rootTracks.Select(t => t.name));
        var intro = Assert.IsType<GroupTrack>(asset.rootTracks[0]);
        var ghost = Assert.IsType<AnimationTrack>(intro.children[0]);
        var clip = ghost.clips.Single();
        Assert.Equal((0.5, ClipExtrapolation.Hold), (clip.easeOutDuration, clip.postExtrapolation));
        var curves = Assert.IsType<AnimationClipAsset>(clip.asset).curves;
        // Time 1 is halfway between the keys (0, 0) and (2, 100), hence 50.
        Assert.Equal(50f, curves[AnimatedProperty.PositionX].Evaluate(1), 3);
        Assert.Equal(-0.5f, curves[AnimatedProperty.ColorA][0].outTangent);
        var boo = Assert.IsType<AudioTrackClip>(intro.children[1].clips.Single().asset);
        Assert.Equal((0.1f, 0.5f), (boo.clip!.length, boo.volume));
        var door = Assert.IsType<ActivationTrack>(asset.rootTracks[1]);
        Assert.True(door.muted);
        Assert.Equal(ActivationPostPlayback.Revert, door.postPlaybackState);
        Assert.Equal("Decision", Assert.IsType<SignalEmitter>(asset.rootTracks[2].markers.Single()).signal);
        // The latest end decides the duration: Door runs from 1 for 3 seconds and ends at 4, after
        // the last marker at 3.5 and the Intro clips, which end at 2. Door is muted, so a muted
        // track still counts.
        Assert.Equal(4, asset.duration);
    }

    /// <summary>
    /// Each row gives the JSON, the quoted place the message must point at, and a piece of what it
    /// must say was expected or found. '$' stands for the document root, used when the version
    /// itself is missing. Nested places spell out the whole path, such as
    /// tracks[0].children[0].markers[0], and a curve name that contains a dot is put in brackets
    /// and quotes.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [] }""", "'$'", "\"version\": 1")]
    [InlineData("""{ "version": 2 }""", "'version'", "found 2")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "camera" } ] }""", "'tracks[0].type'", "one of activation, animation, audio, group, signal; found 'camera'")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "activation", "clips": [ { "duration": 1 } ] } ] }""", "'tracks[0].clips[0]'", "\"start\"")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "activation", "clips": [ { "start": 0, "duration": -1 } ] } ] }""", "'tracks[0].clips[0].duration'", "above 0")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "activation", "clips": [ { "start": 0, "duration": 1, "postExtrapolation": "loop" } ] } ] }""", "'tracks[0].clips[0].postExtrapolation'", "\"none\" or \"hold\"")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "animation", "clips": [ { "start": 0, "duration": 1, "asset": { "curves": { "position.w": [[0, 1]] } } } ] } ] }""", "'tracks[0].clips[0].asset.curves['position.w']'", "found 'position.w'")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "audio", "clips": [ { "start": 0, "duration": 1, "asset": { "volume": "loud" } } ] } ] }""", "'tracks[0].clips[0].asset.volume'", "AudioTrackClip")]
    [InlineData("""{ "version": 1, "tracks": [ { "type": "group", "children": [ { "type": "signal", "markers": [ { "time": 1 } ] } ] } ] }""", "'tracks[0].children[0].markers[0]'", "\"signal\" name")]
    [InlineData("""{ "version": 1, "tracks": [ """, "'tracks'", "well-formed JSON")]
    public void Errors_name_the_file_the_place_and_what_was_expected(string json, string place, string expected)
    {
        var reader = new TimelineReader(new TimelineTrackTypes());
        var e = Assert.Throws<TimelineFormatException>(() => reader.Read(json, "Episodes/bad.json"));
        // The start of the message is pinned, so file and place must come first and in this form;
        // the expectation may stand anywhere after them.
        Assert.StartsWith("Timeline 'Episodes/bad.json', at " + place, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Game_tracks_register_a_type_and_read_their_fields_and_scene_references()
    {
        var types = new TimelineTrackTypes();
        // The name "custom" ties a track type to its clip asset type, so the reader knows which
        // class to fill from "asset".
        types.Register<CustomTrack, CustomClip>("custom");
        const string json = """
            { "version": 1, "tracks": [ { "type": "custom", "speed": 3, "clips": [ { "start": 0, "duration": 1, "asset": { "message": "Кто там?", "path": "Spline01" } } ] } ] }
            """;
        var asset = new TimelineReader(types).Read(json, "custom.json");
        var track = Assert.IsType<CustomTrack>(asset.rootTracks.Single());
        Assert.Equal(3, track.speed);
        var clip = Assert.IsType<CustomClip>(track.clips.Single().asset);
        // The plain string "Spline01" fills an ExposedReference by becoming its exposedName; no
        // scene object is needed to read the file.
        Assert.Equal(("Кто там?", "Spline01"), (clip.message, clip.path.exposedName));

        // A misspelt field must be an error at its own path rather than be ignored, or a typo
        // would silently leave speed at its default of 0.
        var bad = json.Replace("\"speed\"", "\"sped\"");
        var e = Assert.Throws<TimelineFormatException>(() => new TimelineReader(types).Read(bad, "custom.json"));
        Assert.Contains("'tracks[0].sped'", e.Message);
    }

    public sealed class CustomTrack : TrackAsset
    {
        /// <summary>
        /// Matched by name with the JSON key "speed" on the track object, beside the keys common to
        /// all tracks.
        /// </summary>
        public int speed { get; set; }
    }

    public sealed class CustomClip : ClipAsset
    {
        public string message { get; set; } = string.Empty;
        public ExposedReference<Nightreel.Engine.Core.Transform> path { get; set; }

        public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new();
    }
}
