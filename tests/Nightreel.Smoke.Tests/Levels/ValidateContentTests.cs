/*
 * Runs the content validation twice: on the shipped server folder, which must pass with a single
 * line of summary, and on a temporary copy damaged in three places. The damage is done together
 * before one run, so the test also shows that validation goes on after its first finding and lists
 * the rest.
 */
using Newtonsoft.Json.Linq;

namespace Nightreel.Smoke.Tests.Levels;

public sealed class ValidateContentTests
{
    /// <summary>
    /// Content is read from beside the test binaries, so the build must have copied it there.
    /// </summary>
    private static string ShippedServer => Path.Combine(AppContext.BaseDirectory, "content", "server");

    [Fact]
    public void TheShippedContentIsSoundAndABrokenCopyHasEveryProblemListed()
    {
        using var clean = new StringWriter();
        Assert.Equal(0, ContentValidation.Run(ShippedServer, clean));
        Assert.Single(clean.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("Content is sound: ", clean.ToString());

        var copy = Path.Combine(Path.GetTempPath(), "nightreel-validate-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in Directory.EnumerateFiles(ShippedServer, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(ShippedServer, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var scene = Path.Combine(copy, "bundles", "level1", "scene.json");
            var level = JObject.Parse(File.ReadAllText(scene));
            // Indexes count from zero: this is the first answer of the second episode, the same
            // place the message below names as episodes[1].answers[0].
            level["episodes"]![1]!["answers"]![0]!["track"] = "Track9";
            // The sound is found by search and not by a fixed place, so the level may change. It
            // stays in the tree after losing its caption, so its path can still be asked for in
            // the expected message.
            var marked = level.SelectTokens("$..asset").OfType<JObject>().First(a => a["meaningful"] is not null);
            marked.Remove("caption");
            File.WriteAllText(scene, level.ToString());
            File.Delete(Path.Combine(copy, "bundles", "levelasset2", "cover.png"));

            using var broken = new StringWriter();
            Assert.Equal(1, ContentValidation.Run(copy, broken));
            var lines = broken.ToString();
            // The catalogue file itself was not touched; it no longer matches because the bundles
            // changed under it.
            Assert.Contains("catalog.json, at '$': expected a catalogue that matches the bundles", lines);
            Assert.Contains("level1/scene.json, at 'episodes[1].answers[0].track': expected the name of a root track", lines);
            Assert.Contains($"level1/scene.json, at '{marked.Path}': expected a \"caption\" for the sound marked \"meaningful\"", lines);
            Assert.Contains("levelasset2/levelasset.json", lines);
            Assert.Contains("problems in ", lines);
        }
        finally
        {
            if (Directory.Exists(copy)) Directory.Delete(copy, true);
        }
    }
}
