using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Server;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class CatalogUpdateTests : IDisposable
{
    private readonly ContentFixture _fx = new();
    private readonly string _remoteRoot;

    public CatalogUpdateTests()
    {
        _fx.AddLevel("level1", 500);
        _fx.BuildCatalog();
        // The server holds what the game shipped with, plus a level published later.
        _remoteRoot = Path.Combine(_fx.Root, "remote");
        CopyFolder(_fx.ServerRoot, _remoteRoot);
    }

    [Fact]
    public void A_changed_server_catalogue_is_found_applied_and_kept_for_the_next_start()
    {
        PublishOnRemote("level2");
        using var server = new ContentServer(_remoteRoot);
        server.Start();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        Assert.Null(content.Catalog.FindEntry("level2"));

        var check = content.CheckForCatalogUpdates();
        ContentFixture.RunUntilDone(host, check);
        Assert.Equal([RemoteContentService.CatalogId], check.Result);
        var update = content.UpdateCatalogs(check.Result!);
        ContentFixture.RunUntilDone(host, update);

        Assert.Contains("level2", update.Result!.Single().Keys);
        Assert.NotNull(content.Catalog.FindEntry("level2"));

        _fx.Network.Reachability = NetworkReachability.NotReachable;
        var (_, nextStart) = _fx.StartGame(server.BaseUri.ToString());
        Assert.NotNull(nextStart.Catalog.FindEntry("level2"));
    }

    [Fact]
    public void Update_drops_cached_bundles_the_new_catalogue_no_longer_lists()
    {
        using var server = new ContentServer(_remoteRoot);
        server.Start();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        ContentFixture.RunUntilDone(host, content.DownloadDependenciesAsync("level1"));
        Assert.NotEmpty(_fx.CachedFiles());

        PublishOnRemote("level2");
        Directory.Delete(Path.Combine(_remoteRoot, CatalogBuilder.BundlesFolder, "level1"), recursive: true);
        CatalogBuilder.Build(_remoteRoot);
        var check = content.CheckForCatalogUpdates();
        ContentFixture.RunUntilDone(host, check);
        ContentFixture.RunUntilDone(host, content.UpdateCatalogs(check.Result!));

        Assert.Empty(_fx.CachedFiles());
        Assert.Null(content.Catalog.FindEntry("level1"));
    }

    [Fact]
    public void Unchanged_catalogue_reports_no_update()
    {
        using var server = new ContentServer(_remoteRoot);
        server.Start();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());

        var check = content.CheckForCatalogUpdates();
        ContentFixture.RunUntilDone(host, check);

        Assert.Equal(ContentOperationStatus.Succeeded, check.Status);
        Assert.Empty(check.Result!);
    }

    [Fact]
    public void Server_catalogue_with_a_traversal_path_is_refused_and_the_one_in_use_stays()
    {
        var catalog = Path.Combine(_remoteRoot, CatalogBuilder.CatalogName);
        File.WriteAllText(catalog, File.ReadAllText(catalog).Replace("\"path\": \"scene.json\"", "\"path\": \"../../../../home/evil.sh\""));
        using var server = new ContentServer(_remoteRoot);
        server.Start();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        var before = content.Catalog;

        // The catalogue is read and checked with the fetch, so the check itself refuses it and no update is offered.
        var check = content.CheckForCatalogUpdates();
        ContentFixture.RunUntilDone(host, check);

        var error = Assert.IsType<RemoteContentException>(check.OperationException);
        Assert.Equal(ContentFailure.InvalidContent, error.Failure);
        Assert.Contains("level1", error.Message);
        Assert.Same(before, content.Catalog);
    }

    private void PublishOnRemote(string key)
    {
        var folder = Path.Combine(_remoteRoot, CatalogBuilder.BundlesFolder, key);
        CopyFolder(_fx.BundleFolder("level1"), folder);
        File.WriteAllText(Path.Combine(folder, CatalogBuilder.ManifestName),
            $"{{\"entries\":[{{\"key\":\"{key}\",\"type\":\"levelScene\",\"file\":\"scene.json\"}}]}}");
        CatalogBuilder.Build(_remoteRoot);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => _fx.Dispose();
}
