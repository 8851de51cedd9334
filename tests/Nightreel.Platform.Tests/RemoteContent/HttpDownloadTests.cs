using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class HttpDownloadTests : IDisposable
{
    private const int BackdropSize = 300_000;
    private readonly ContentFixture _fx = new();

    public HttpDownloadTests()
    {
        _fx.AddBundle("maps", shipped: true, new Dictionary<string, byte[]> { ["chunk1.json"] = ContentFixture.Text("{}") },
            ("chunk1", "mapChunk", ["mapChunk"], "chunk1.json"));
        _fx.AddLevel("level1", BackdropSize);
        _fx.BuildCatalog();
    }

    private static long SceneFileSize => ContentFixture.Text("{\"name\":\"level1\"}").Length;

    [Fact]
    public void Download_size_is_whole_bundle_until_cached_and_zero_for_shipped_and_cached_keys()
    {
        var server = _fx.StartServer();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());

        Assert.Equal(BackdropSize + SceneFileSize, content.GetDownloadSize("level1"));
        Assert.Equal(0, content.GetDownloadSize("chunk1"));
        Assert.Equal(ContentFailure.UnknownKey, Assert.Throws<RemoteContentException>(() => content.GetDownloadSize("level9")).Failure);

        var op = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, op);

        Assert.Equal(ContentOperationStatus.Succeeded, op.Status);
        Assert.Equal(0, content.GetDownloadSize("level1"));
        var size = content.GetDownloadSizeAsync("level1");
        ContentFixture.RunUntilDone(host, size);
        Assert.Equal(0, size.Result);
    }

    [Fact]
    public void Interrupted_download_resumes_with_a_range_request_and_lands_verified()
    {
        var server = _fx.StartServer();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        server.BreakNextResponseAfter(BackdropSize / 2);

        // Files go in path order: the cut hits the backdrop half-way, before the scene file.
        var first = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, first);
        Assert.Equal(ContentOperationStatus.Failed, first.Status);
        Assert.Equal(ContentFailure.ServerUnreachable, Assert.IsType<RemoteContentException>(first.OperationException).Failure);
        Assert.Empty(_fx.CachedFiles());
        Assert.Equal(BackdropSize - BackdropSize / 2 + SceneFileSize, content.GetDownloadSize("level1"));

        var second = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, second);

        Assert.Equal(ContentOperationStatus.Succeeded, second.Status);
        var resumed = server.Requests.Last(r => r.Path.EndsWith("backdrop.bin", StringComparison.Ordinal));
        Assert.Equal($"bytes={BackdropSize / 2}-", resumed.Range);
        Assert.Equal(206, resumed.Status);
        Assert.Equal(BackdropSize - BackdropSize / 2, resumed.BodyBytes);
        AssertCachedCopyMatchesServer();
    }

    [Fact]
    public void Resume_starts_over_when_the_server_file_changed_since_the_partial_download()
    {
        var server = _fx.StartServer();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        server.BreakNextResponseAfter(BackdropSize / 3);
        ContentFixture.RunUntilDone(host, content.DownloadDependenciesAsync("level1"));

        var backdrop = Path.Combine(_fx.BundleFolder("level1"), "pictures", "backdrop.bin");
        File.SetLastWriteTimeUtc(backdrop, File.GetLastWriteTimeUtc(backdrop).AddMinutes(5));
        var second = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, second);

        Assert.Equal(ContentOperationStatus.Succeeded, second.Status);
        var restarted = server.Requests.Last(r => r.Path.EndsWith("backdrop.bin", StringComparison.Ordinal));
        Assert.NotNull(restarted.IfRange);
        Assert.Equal(200, restarted.Status);
        Assert.Equal(BackdropSize, restarted.BodyBytes);
        AssertCachedCopyMatchesServer();
    }

    [Fact]
    public void File_whose_hash_differs_from_the_catalogue_is_refused_and_nothing_is_cached()
    {
        var server = _fx.StartServer();
        var backdrop = Path.Combine(_fx.BundleFolder("level1"), "pictures", "backdrop.bin");
        var tampered = File.ReadAllBytes(backdrop);
        tampered[1234] ^= 0xFF;
        File.WriteAllBytes(backdrop, tampered);
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());

        var op = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, op);

        var error = Assert.IsType<RemoteContentException>(op.OperationException);
        Assert.Equal(ContentFailure.IntegrityFailed, error.Failure);
        Assert.Contains("level1", error.Message);
        Assert.Contains("pictures/backdrop.bin", error.Message);
        Assert.Empty(_fx.CachedFiles());
        Assert.Equal(BackdropSize + SceneFileSize, content.GetDownloadSize("level1"));
    }

    [Theory]
    [InlineData(true, ContentFailure.Offline)]
    [InlineData(false, ContentFailure.ServerUnreachable)]
    public void Without_network_or_server_the_download_fails_with_a_failure_the_caller_can_show(bool deviceOffline, ContentFailure expected)
    {
        var server = _fx.StartServer();
        var source = server.BaseUri.ToString();
        if (deviceOffline) _fx.Network.Reachability = NetworkReachability.NotReachable;
        else server.Dispose();
        var (host, content) = _fx.StartGame(source);

        var op = content.DownloadDependenciesAsync("level1");
        var completions = 0;
        op.Completed += _ => completions++;
        ContentFixture.RunUntilDone(host, op);

        var error = Assert.IsType<RemoteContentException>(op.OperationException);
        Assert.Equal(expected, error.Failure);
        Assert.Matches("[А-Яа-я]", error.PlayerMessage);
        Assert.Equal(1, completions);
        if (deviceOffline) Assert.Empty(server.Requests);
        Assert.Empty(_fx.CachedFiles());
    }

    [Fact]
    public void Twenty_megabyte_bundle_reports_progress_each_frame_and_lands_verified()
    {
        _fx.AddLevel("level2", 20 * 1024 * 1024, seed: 7);
        _fx.BuildCatalog();
        var server = _fx.StartServer();
        var (host, content) = _fx.StartGame(server.BaseUri.ToString());
        var total = content.GetDownloadSize("level2");

        var op = content.DownloadDependenciesAsync("level2");
        var seen = new List<float>();
        ContentFixture.RunUntil(host, () =>
        {
            seen.Add(op.PercentComplete);
            return op.IsDone;
        }, maxSeconds: 60);

        Assert.Equal(ContentOperationStatus.Succeeded, op.Status);
        Assert.Equal(total, op.TotalBytes);
        Assert.Equal(total, op.DownloadedBytes);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Contains(seen, p => p is > 0f and < 1f);
        Assert.Equal(0, content.GetDownloadSize("level2"));
        AssertCachedCopyMatchesServer("level2");
    }

    private void AssertCachedCopyMatchesServer(string level = "level1")
    {
        var cached = _fx.CachedFiles().Single(f => f.Contains(level, StringComparison.Ordinal) && f.EndsWith("backdrop.bin", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_fx.BundleFolder(level), "pictures", "backdrop.bin")), File.ReadAllBytes(cached));
    }

    public void Dispose() => _fx.Dispose();
}
