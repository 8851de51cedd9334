/*
 * Keeps the level format document in step with the game by reading its track examples with the
 * real timeline reader. The test cuts out the track kinds section, takes the JSON example under
 * each kind's heading, wraps it in a minimal timeline and expects clips from it.
 */
using Nightreel.Testing;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Game.Tests.Tracks;

public class TrackKindsDocumentTests
{
    [Fact]
    public void Every_example_of_the_level_format_track_kinds_reads_with_the_games_tracks()
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryPaths.Content, "..", "docs", "level-format.md"));
        var start = doc.IndexOf("\n## Track kinds", StringComparison.Ordinal);
        Assert.True(start >= 0, "the level format has no track kinds section");
        // Starting one character later keeps the search from finding the same heading again; with
        // no later heading the section runs to the end.
        var next = doc.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = next < 0 ? doc[start..] : doc[start..next];
        using var game = new TestGame();
        var types = TimelineTrackTypes.For(game.Runtime);
        GameTracks.Register(types);
        // The examples name sounds of a level bundle; any clip will do to read them.
        var reader = new TimelineReader(types, game.Runtime.Resources, new SilentClips());

        // Feeds the final superset check, which fails if the pattern below matches too few
        // headings. Extra documented kinds are allowed.
        var documented = new List<string>();
        // The lazy body stops before the next third-level heading or the end of the text, so an
        // example cannot be credited to the wrong kind.
        foreach (Match kind in Regex.Matches(section, @"^### `(\w+)`(?<body>.*?)(?=^### |\z)", RegexOptions.Multiline | RegexOptions.Singleline))
        {
            var name = kind.Groups[1].Value;
            documented.Add(name);
            var example = Regex.Match(kind.Groups["body"].Value, "```json\n(.*?)```", RegexOptions.Singleline);
            Assert.True(example.Success, $"the kind '{name}' has no example");
            Assert.Equal(name, (string?)JObject.Parse(example.Groups[1].Value)["type"]);
            var asset = reader.Read($$"""{ "version": 1, "tracks": [ {{example.Groups[1].Value}} ] }""", $"docs/level-format.md ({name})");
            Assert.NotEmpty(asset.rootTracks.Single().clips);
        }
        // Every kind the game registers has its section; the set read from the document must hold them all.
        Assert.Superset(new HashSet<string> { "audio", "dialog", "dialog3d", "screenFader", "enemyMovement", "setTransform", "transformTween", "textSwitcher", "timeDilation" }, documented.ToHashSet());
    }

    private sealed class SilentClips : IAssetResolver
    {
        /// <summary>
        /// Gives 441 zero samples at 44100 Hz, or 10 ms, for any audio path, and null for other
        /// asset types.
        /// </summary>
        public object? Load(Type type, string path) =>
            type == typeof(AudioClip) ? new AudioClip(path, new float[441], 1, 44100) : null;
    }
}
