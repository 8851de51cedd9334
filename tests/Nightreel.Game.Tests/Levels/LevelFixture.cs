/*
 * Holds a sound level as editable JSON, together with a headless host that can read it. The
 * constructor prepares the folder, the host and the track types, then parses Valid into Json.
 * Tests edit that tree in place; Read, and Problems through it, write it to disk afresh and run a
 * new LevelReader, so edits made between two calls are seen and problems do not pile up. The host
 * uses the same folder for its persistent data, so Dispose ends the host before deleting it.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes.Level;
using Nightreel.Testing;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Tests.Levels;

/// <summary>
/// A small level bundle on disk: an opening, one episode with two answers and a dialogue track, one picture.
/// A test changes the JSON to break one rule and reads the problems back.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// A fresh Guid per fixture keeps tests that run side by side out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nightreel-level-" + Guid.NewGuid().ToString("N"));

    public LevelFixture()
    {
        Directory.CreateDirectory(Path.Combine(_root, "level1"));
        // Valid names p.png as a sprite and as both answer icons, so the picture must exist or the
        // untouched level would already have a problem.
        File.Copy(Path.Combine(RepositoryPaths.Content, "Resources", "noasset.png"), Path.Combine(_root, "level1", "p.png"));
        Host = new HeadlessHost(new EngineOptions { ContentRoot = RepositoryPaths.Content, LogToConsole = false, LogToFile = false, PersistentDataPath = _root });
        Host.Runtime.MakeCurrent();
        EngineSetup.Install(Host.Runtime);
        GameTracks.Register(TimelineTrackTypes.For(Host.Runtime));
        Json = JObject.Parse(Valid);
    }

    public HeadlessHost Host { get; }
    public JObject Json { get; }
    /// <summary>
    /// Index 1 is the episode "1"; index 0 is the opening. The lookup goes into the live tree each
    /// time, so changes made through it reach the next Read.
    /// </summary>
    public JObject Episode => (JObject)Json["episodes"]![1]!;
    /// <summary>
    /// Found by position and not by name, so it still works after a test has renamed the track.
    /// </summary>
    public JObject Intro => (JObject)Episode["timeline"]!["tracks"]![0]!;

    public IReadOnlyList<LevelProblem> Problems() => Read().Problems;

    /// <summary>The level as the game reads it from the bundle, with its problems.</summary>
    public (LevelDocument Document, IReadOnlyList<LevelProblem> Problems) Read()
    {
        // Another host may have become current since the constructor ran.
        Host.Runtime.MakeCurrent();
        File.WriteAllText(Path.Combine(_root, "level1", "scene.json"), Json.ToString());
        var assets = new BundleAssetResolver(Path.Combine(_root, "level1"), "level1", Host.Runtime.Resources,
            new Dictionary<Type, Func<string, object?>> { [typeof(AudioClip)] = AudioSetup.LoadClip });
        var reader = new LevelReader(assets, Host.Runtime);
        var document = reader.Read("scene.json");
        return (document, reader.Problems);
    }

    public void Dispose()
    {
        Host.Dispose();
        // A file still in use must not fail a test that has otherwise passed; the folder then
        // stays in the temp directory.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Must read without a single problem, because tests count problems from zero. They also rely
    /// on its order: tracks[2] is Track2, and the first object a test appends becomes objects[3].
    /// The Decision is at 1 s and both answers end at 2 s, so each path ends after the decision.
    /// </summary>
    private const string Valid = """
        {
          "version": 1, "level": "level1",
          "objects": [
            { "name": "pic", "sprite": { "picture": "p.png" } },
            { "name": "line", "text": { "space": "screen", "rect": [0, 0, 900, 200] } },
            { "name": "fader", "image": { "rect": [0, 0, 1080, 1920], "color": "#00000000" } }
          ],
          "episodes": [
            { "name": "0.5", "timeline": { "version": 1, "tracks": [
              { "type": "group", "name": "Intro", "markers": [ { "time": 1, "signal": "EpisodeEnd" } ], "children": [] } ] } },
            { "name": "1",
              "answers": [ { "track": "Track1", "icon": "p.png" }, { "track": "Track2", "icon": "p.png", "failed": true } ],
              "bindings": { "Intro/Реплики": "line" },
              "timeline": { "version": 1, "tracks": [
                { "type": "group", "name": "Intro", "markers": [ { "time": 1, "signal": "Decision" } ], "children": [
                  { "type": "dialog", "name": "Реплики", "clips": [ { "start": 0, "duration": 1.2, "asset": { "template": { "message": "Тима: Идём?" } } } ] } ] },
                { "type": "group", "name": "Track1", "muted": true, "markers": [ { "time": 2, "signal": "EpisodeEnd" } ], "children": [] },
                { "type": "group", "name": "Track2", "muted": true, "markers": [ { "time": 2, "signal": "EpisodeEnd" } ], "children": [] } ] } }
          ]
        }
        """;
}
