using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Server;

namespace Nightreel.Platform.Tests.RemoteContent;

/// <summary>A catalogue update whose downloads fail never takes away what the game shipped with.</summary>
public sealed class ShippedFallbackTests : IDisposable
{
    private const string Label = "levelAsset";
    private readonly ContentFixture _fx = new();
    private readonly string _remoteRoot;

    public ShippedFallbackTests()
    {
        var levels = Enumerable.Range(1, 5).ToDictionary(i => $"level{i}.json", i => ContentFixture.Text($"{{\"id\":\"level{i}\",\"edition\":\"shipped\"}}"));
        _fx.AddBundle("levels", shipped: true, levels, levels.Keys.Select(f => (Path.GetFileNameWithoutExtension(f), "levelAsset", new[] { Label }, f)).ToArray());
        _fx.BuildCatalog();
        // The server publishes a new edition of the same bundle, with one level dropped from its list.
        _remoteRoot = Path.Combine(_fx.Root, "remote");
        var remote = Path.Combine(_remoteRoot, CatalogBuilder.BundlesFolder, "levels");
        Directory.CreateDirectory(remote);
        foreach (var i in Enumerable.Range(1, 4)) File.WriteAllText(Path.Combine(remote, $"level{i}.json"), $"{{\"id\":\"level{i}\",\"edition\":\"remote\"}}");
        File.WriteAllText(Path.Combine(remote, CatalogBuilder.ManifestName),
            "{\"entries\":[" + string.Join(",", Enumerable.Range(1, 4).Select(i => $"{{\"key\":\"level{i}\",\"type\":\"levelAsset\",\"labels\":[\"{Label}\"],\"file\":\"level{i}.json\"}}")) + "]}");
        CatalogBuilder.Build(_remoteRoot);
    }

    [Theory]
    [InlineData("hash fails")]
    [InlineData("cut short")]
    [InlineData("offline")]
    public void Every_shipped_level_still_loads_when_the_update_cannot_be_downloaded(string failure)
    {
        var file = Path.Combine(_remoteRoot, CatalogBuilder.BundlesFolder, "levels", "level2.json");
        var text = File.ReadAllText(file);
        if (failure == "hash fails") File.WriteAllText(file, text.Replace("remote", "REMOTE"));
        if (failure == "cut short") File.WriteAllText(file, text[..5]);
        using var server = new ContentServer(_remoteRoot);
        server.Start();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        var check = content.CheckForCatalogUpdates();
        ContentFixture.RunUntilDone(host, check);
        ContentFixture.RunUntilDone(host, content.UpdateCatalogs(check.Result!));
        Assert.Null(content.Catalog.FindEntry("level5"));
        if (failure == "offline")
        {
            _fx.Network.Reachability = NetworkReachability.NotReachable;
            // Offline, the shipped copy is played rather than a download asked for that cannot happen.
            Assert.Equal(0, content.GetDownloadSize("level1"));
        }

        var loaded = new List<JObject>();
        var op = content.LoadAssetsAsync<JObject>(Label, loaded.Add);
        ContentFixture.RunUntilDone(host, op);

        Assert.Equal(ContentOperationStatus.Succeeded, op.Status);
        Assert.Equal(["level1", "level2", "level3", "level4", "level5"], loaded.Select(a => (string)a["id"]!).Order());
        Assert.All(loaded, a => Assert.Equal("shipped", (string)a["edition"]!));
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("shipped content"));
    }

    public void Dispose() => _fx.Dispose();
}
