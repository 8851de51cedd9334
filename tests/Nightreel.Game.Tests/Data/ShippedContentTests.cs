/*
 * Loads the level records and the read-only store from the default content root and holds them to
 * three rules: the built-in levels arrive in a fixed order with Russian texts, their remote copies
 * agree with them, and the stored index equals a freshly built one. A headless host, disposed
 * after the test, supplies the resources and the serializer. Remote copies are read through a
 * resolver that records each picture path and returns a tiny sprite, so the picture names can be
 * checked without opening the pictures.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

/// <summary>The level records and the read-only store that ship in the repository's content folder.</summary>
public sealed class ShippedContentTests : IDisposable
{
    private static readonly string Content = PlatformPaths.DefaultContentRoot();
    private readonly TestGame _host = new(new EngineOptions { ContentRoot = Content });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_built_in_levels_load_in_order_with_russian_names_and_valid_ids()
    {
        var levels = BuiltInLevelAssets.LoadAll(_host.Runtime.Resources);

        Assert.Equal(new[] { "level1", "level2", "level3", "level4", "level5" }, levels.Select(l => l.id));
        Assert.All(levels, l =>
        {
            Assert.True(LevelId.IsValid(l.id));
            Assert.Matches("^[А-ЯЁ][а-яё ,-]+$", l.name);
            Assert.Matches("^[А-ЯЁ][а-яё ,-]+$", l.title);
            Assert.Matches("^[А-ЯЁ][а-яё ,-]+$", l.artefactAsset!.name);
            Assert.True(l.IncludeInModel);
        });
    }

    [Fact]
    public void Each_remote_level_copy_matches_its_built_in_copy_and_names_the_bundle_pictures()
    {
        var resolver = new RecordingResolver();
        var serializer = _host.Runtime.Resources.CreateSerializer(resolver);
        foreach (var builtIn in BuiltInLevelAssets.LoadAll(_host.Runtime.Resources))
        {
            // Cuts off the "level" prefix, so "level3" gives "3" and the folder levelasset3.
            var number = builtIn.id["level".Length..];
            var path = Path.Combine(Content, "server", "bundles", "levelasset" + number, "levelasset.json");
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(File.ReadAllText(path)));
            var remote = serializer.Deserialize<LevelAsset>(reader)!;

            Assert.Equal((builtIn.id, builtIn.name, builtIn.title), (remote.id, remote.name, remote.title));
            Assert.Equal(builtIn.artefactAsset!.name, remote.artefactAsset!.name);
            Assert.NotNull(remote.coverImage);
            Assert.NotNull(remote.artefactAsset.bookImage);
        }
        // Several levels ask for the same file names, so repeats are dropped; ordinal sorting
        // keeps the comparison independent of load order and culture.
        Assert.Equal(new[] { "artefact-book.png", "artefact-icon.png", "artefact-mask.png", "artefact-search.png", "cover.png", "finish.png" },
            resolver.Paths.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_read_only_index_is_what_the_game_would_build_from_the_folder()
    {
        var root = Path.Combine(Content, "StreamingAssets");
        var built = new XDirectory(Path.Combine(root, "Data"), Path.GetFullPath(root));

        // Compares the raw text, so a change in layout or key order fails just like a change in
        // the listed files.
        Assert.Equal(DataJson.Write(built), File.ReadAllText(Path.Combine(root, "Data", XDirectory.IndexFileName)));
    }

    private sealed class RecordingResolver : IAssetResolver
    {
        public List<string> Paths { get; } = new();

        public object? Load(Type type, string path)
        {
            Paths.Add(path);
            // Must not be null, or the picture checks on the remote level would fail.
            return new Sprite(new Texture2D(1, 1), name: path);
        }
    }
}
