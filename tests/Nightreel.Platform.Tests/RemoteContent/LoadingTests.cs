using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class LoadingTests : IDisposable
{
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    private readonly ContentFixture _fx = new();

    public sealed class LevelRecord
    {
        public string id = string.Empty;
        public Sprite? icon;
    }

    public LoadingTests()
    {
        _fx.AddBundle("levels", shipped: true, new Dictionary<string, byte[]>
        {
            ["level1.json"] = ContentFixture.Text("{\"id\":\"level1\",\"icon\":\"icons/one\"}"),
            ["level2.json"] = ContentFixture.Text("{\"id\":\"level2\",\"icon\":\"icons/missing\"}"),
            ["icons/one.png"] = OnePixelPng,
        }, ("level1asset", "levelAsset", ["levelAsset"], "level1.json"), ("level2asset", "levelAsset", ["levelAsset"], "level2.json"));
        _fx.AddBundle("extra-levels", shipped: false, new Dictionary<string, byte[]>
        {
            ["level3.json"] = ContentFixture.Text("{\"id\":\"level3\"}"),
        }, ("level3asset", "levelAsset", ["levelAsset"], "level3.json"));
        _fx.AddBundle("maps", shipped: true, new Dictionary<string, byte[]>
        {
            ["chunk2.json"] = ContentFixture.Text("{\"id\":\"chunk2\"}"),
            ["chunk1.json"] = ContentFixture.Text("{\"id\":\"chunk1\"}"),
        }, ("chunk1", "mapChunk", ["mapChunk"], "chunk1.json"), ("chunk2", "mapChunk", ["mapChunk"], "chunk2.json"));
        _fx.AddLevel("level1", 1000);
        _fx.BuildCatalog();
    }

    [Fact]
    public void Load_by_label_calls_back_once_per_loaded_entry_and_completes_once_when_one_fails()
    {
        var (host, content) = _fx.StartGame();
        var delivered = new List<LevelRecord>();
        var completions = 0;

        var op = content.LoadAssetsAsync<LevelRecord>("levelAsset", delivered.Add);
        op.Completed += _ => completions++;
        ContentFixture.RunUntilDone(host, op);
        host.Step(5);

        Assert.Equal(["level1", "level3"], delivered.Select(r => r.id).Order());
        Assert.Equal(1, delivered.Single(r => r.id == "level1").icon!.texture.Width);
        Assert.Equal(1, completions);
        Assert.Equal(ContentOperationStatus.Failed, op.Status);
        Assert.Equal(2, op.Result!.Count);
        Assert.Contains("level2asset", op.OperationException!.Message);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level2asset") && e.Message.Contains("icons/missing"));
    }

    [Fact]
    public void Shipped_entries_load_offline_while_remote_ones_report_the_offline_failure()
    {
        _fx.Network.Reachability = NetworkReachability.NotReachable;
        var (host, content) = _fx.StartGame();
        var delivered = new List<string>();

        var op = content.LoadAssetsAsync<JObject>("levelAsset", j => delivered.Add((string)j["id"]!));
        ContentFixture.RunUntilDone(host, op);

        Assert.Contains("level1", delivered);
        Assert.DoesNotContain("level3", delivered);
        Assert.Equal(ContentFailure.Offline, Assert.IsType<RemoteContentException>(op.OperationException).Failure);
    }

    [Fact]
    public void Entries_of_a_registered_type_load_as_object_templates_and_a_failing_factory_costs_one_entry()
    {
        var (host, content) = _fx.StartGame();
        content.RegisterTemplateType("mapChunk", (json, _) => (string)json["id"]! == "chunk2"
            ? throw new InvalidOperationException("the chunk has no icon")
            : new ObjectTemplate((string)json["id"]!, _ => { }));
        var names = new List<string>();
        var completions = 0;

        var op = content.LoadAssetsAsync<ObjectTemplate>("mapChunk", t => names.Add(t.Name));
        op.Completed += _ => completions++;
        ContentFixture.RunUntilDone(host, op);

        Assert.Equal(["chunk1"], names);
        Assert.Equal(1, completions);
        Assert.Contains("chunk2", op.OperationException!.Message);
    }

    public sealed class Chime(string text)
    {
        public string Text { get; } = text;
    }

    public sealed class SoundRecord
    {
        public Chime? sound;
    }

    [Fact]
    public void Asset_types_with_an_engine_loader_are_read_from_the_bundle_through_the_same_loader()
    {
        _fx.AddBundle("sounds", shipped: true, new Dictionary<string, byte[]>
        {
            ["bell.json"] = ContentFixture.Text("{\"sound\":\"audio/bell.chime\"}"),
            ["audio/bell.chime"] = ContentFixture.Text("ding"),
        }, ("bell", "soundInfo", ["sounds"], "bell.json"));
        _fx.BuildCatalog();
        var (host, content) = _fx.StartGame();
        Func<string, Chime?> loader = basePath => File.Exists(basePath + ".chime") ? new Chime(File.ReadAllText(basePath + ".chime")) : null;
        host.Runtime.Resources.RegisterLoader(loader);
        content.RegisterAssetLoader(loader);

        var op = content.LoadAssetsAsync<SoundRecord>("sounds", null);
        ContentFixture.RunUntilDone(host, op);

        Assert.Equal("ding", op.Result!.Single().sound!.Text);
    }

    [Fact]
    public void Level_scene_downloads_then_builds_through_the_registered_factory_and_unloads()
    {
        var (host, content) = _fx.StartGame();
        content.RegisterSceneFactory(LevelSceneFactory.FromDelegate((bundle, scene) =>
        {
            var json = bundle.Assets.ReadJson(bundle.MainFile);
            _ = new GameObject((string)json["name"]! + " root");
        }));

        var load = content.LoadSceneAsync("level1");
        ContentFixture.RunUntilDone(host, load);

        Assert.Equal(ContentOperationStatus.Succeeded, load.Status);
        var handle = load.Result!;
        Assert.Equal("level1", handle.Scene.name);
        Assert.Equal("level1 root", handle.Scene.GetRootGameObjects().Single().name);

        var unload = content.UnloadSceneAsync(handle);
        ContentFixture.RunUntilDone(host, unload);
        Assert.False(handle.Scene.isLoaded);
    }

    [Theory]
    [InlineData("level9", ContentFailure.UnknownKey)]
    [InlineData("chunk1", ContentFailure.InvalidContent)]
    public void Scene_load_of_a_key_that_is_no_level_scene_fails_naming_it(string key, ContentFailure failure)
    {
        var (host, content) = _fx.StartGame();
        content.RegisterSceneFactory(LevelSceneFactory.FromDelegate((_, _) => { }));

        var load = content.LoadSceneAsync(key);
        ContentFixture.RunUntilDone(host, load);

        var error = Assert.IsType<RemoteContentException>(load.OperationException);
        Assert.Equal(failure, error.Failure);
        Assert.Contains(key, error.Message);
    }

    public void Dispose() => _fx.Dispose();
}
