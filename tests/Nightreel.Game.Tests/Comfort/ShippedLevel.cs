/*
 * Reads the shipped level files from the repository with the game's LevelReader and draws out the
 * words they show. Read gives the whole document and fails the calling test if the reader reports
 * problems; Lines then walks its episodes, tracks and clips, and pairs each text with the object
 * its track is bound to.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform.RemoteContent.Loading;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>The five shipped level files, read as the game reads them, and every line of words they show.</summary>
internal static class ShippedLevel
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    public sealed record Line(string Episode, string Object, string Words);

    public static LevelDocument Read(GameRuntime runtime, int level)
    {
        // Audio clips get their own loader; the level's bundle folder is the root that scene.json
        // is read from.
        var assets = new BundleAssetResolver(Path.Combine(RepositoryPaths.Content, "server", "bundles", $"level{level}"), $"level{level}", runtime.Resources,
            new Dictionary<Type, Func<string, object?>> { [typeof(AudioClip)] = AudioSetup.LoadClip });
        var reader = new LevelReader(assets, runtime);
        var document = reader.Read("scene.json");
        Assert.True(reader.Problems.Count == 0, string.Join("\n", reader.Problems));
        return document;
    }

    /// <summary>Every dialogue line, bubble line and sign of the level, with the object that shows it.</summary>
    public static IEnumerable<Line> Lines(LevelDocument level)
    {
        foreach (var episode in level.Episodes)
        {
            // Maps a track's path to its object. ToDictionary throws if an episode binds one track
            // twice.
            var bound = episode.Bindings.ToDictionary(b => b.Track, b => b.Object, StringComparer.Ordinal);
            foreach (var track in episode.Timeline!.AllTracks())
            {
                // A track with no binding has no object to show its words, so it is left out.
                if (!bound.TryGetValue(LevelRules.PathOf(track), out var target)) continue;
                foreach (var clip in track.clips)
                {
                    // Clips of other kinds give null and are dropped below, together with empty
                    // texts.
                    var words = clip.asset switch
                    {
                        DialogAsset dialog => dialog.template.message,
                        TextSwitcherClip sign => sign.template.text,
                        _ => null,
                    };
                    if (!string.IsNullOrEmpty(words)) yield return new Line(episode.Name, target, words);
                }
            }
        }
    }
}
