/*
 * Keeps the documentation of the level format honest by cutting the worked example out of the
 * Markdown file and reading it with the real LevelReader. The example is resolved against the
 * level1 bundle of the repository, so renaming a file there can fail this test as well as editing
 * the document.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes.Level;
using Nightreel.Testing;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Tests.Levels;

public sealed class LevelDocumentTests
{
    [Fact]
    public void TheWorkedExampleOfTheLevelFormatReadsWithoutAProblemAgainstLevelOnesFiles()
    {
        using var game = new TestGame();
        Nightreel.Engine.Hosting.EngineSetup.Install(game.Runtime);
        // The game's own track types are registered before the read, so the reader can recognise
        // them in the example.
        GameTracks.Register(TimelineTrackTypes.For(game.Runtime));
        var content = RepositoryPaths.Content;
        var doc = File.ReadAllText(Path.Combine(content, "..", "docs", "level-format.md"));
        // Takes the first json block after the heading. Singleline lets the dot cross line breaks,
        // and the lazy groups stop at the nearest fence.
        var example = Regex.Match(doc, "## A worked example.*?```json\n(.*?)```", RegexOptions.Singleline);
        Assert.True(example.Success, "the level format has no worked example");
        var assets = new BundleAssetResolver(Path.Combine(content, "server", "bundles", "level1"), "level1", game.Runtime.Resources,
            new Dictionary<Type, Func<string, object?>> { [typeof(AudioClip)] = AudioSetup.LoadClip });

        var reader = new LevelReader(assets, game.Runtime);
        var level = reader.Read(JObject.Parse(example.Groups[1].Value), "docs/level-format.md");

        Assert.True(reader.Problems.Count == 0, string.Join("\n", reader.Problems));
        // These counts belong to the example's text and change along with it.
        Assert.Equal(2, level.Episodes.Count);
        Assert.Single(level.Objects, o => o.Artefact);
    }
}
