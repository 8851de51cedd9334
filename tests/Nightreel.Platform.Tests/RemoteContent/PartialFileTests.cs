using Nightreel.Testing.Servers;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.Tests.RemoteContent;

/// <summary>An unverified partial download never grows past what the catalogue declares, and stale ones go at start.</summary>
public sealed class PartialFileTests : IDisposable
{
    private const int BackdropSize = 200_000;
    private readonly ContentFixture _fx = new();
    private readonly ContentCatalog _catalog;

    public PartialFileTests()
    {
        _fx.AddLevel("level1", BackdropSize);
        _catalog = _fx.BuildCatalog();
    }

    private string Downloads => Path.Combine(_fx.DataRoot, "ContentCache", "downloads");

    private CatalogFile Backdrop => _catalog.FindBundle("level1")!.Files.Single(f => f.Path == "pictures/backdrop.bin");

    [Fact]
    public void A_body_that_never_ends_is_cut_at_the_declared_size_on_every_start()
    {
        using var server = new LoopbackServer(HostileResponses.EndlessBody);
        for (var start = 0; start < 3; start++)
        {
            var (host, content) = _fx.StartGame(server.Url(""));
            var op = content.DownloadDependenciesAsync("level1");
            ContentFixture.RunUntilDone(host, op);

            Assert.Equal(ContentOperationStatus.Failed, op.Status);
            var held = Directory.Exists(Downloads) ? Directory.GetFiles(Downloads, "*.part").Sum(f => new FileInfo(f).Length) : 0;
            Assert.InRange(held, 0, Backdrop.Size + 64);
        }
    }

    [Fact]
    public void Partial_files_larger_than_declared_or_older_than_the_catalogue_are_removed_at_start()
    {
        Directory.CreateDirectory(Downloads);
        var oversized = Path.Combine(Downloads, Backdrop.Sha256 + ".part");
        File.WriteAllBytes(oversized, new byte[Backdrop.Size + 1]);
        var scene = _catalog.FindBundle("level1")!.Files.Single(f => f.Path == "scene.json");
        var stale = Path.Combine(Downloads, scene.Sha256 + ".part");
        File.WriteAllBytes(stale, new byte[1]);
        var unlisted = Path.Combine(Downloads, new string('a', 64) + ".part");
        File.WriteAllBytes(unlisted, new byte[1]);
        var cached = Path.Combine(_fx.DataRoot, "ContentCache", CatalogBuilder.CatalogName);
        File.WriteAllText(cached, "{}");
        File.SetLastWriteTimeUtc(stale, File.GetLastWriteTimeUtc(cached).AddMinutes(-5));

        var (_, content) = _fx.StartGame();
        _ = content.Catalog;

        Assert.False(File.Exists(oversized));
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(unlisted));
    }

    public void Dispose() => _fx.Dispose();
}
