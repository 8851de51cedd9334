using Nightreel.Platform.RemoteContent;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class FolderDownloadTests : IDisposable
{
    private const int Rate = 1_000_000;
    private const int BackdropSize = 2_000_000;
    private readonly ContentFixture _fx = new();

    public FolderDownloadTests()
    {
        _fx.AddLevel("level1", BackdropSize);
        _fx.BuildCatalog();
    }

    [Fact]
    public void Folder_source_paces_the_copy_on_the_engine_clock_and_reports_rising_progress()
    {
        var (host, content) = _fx.StartGame(folderBytesPerSecond: Rate);
        var op = content.DownloadDependenciesAsync("level1");
        var seen = new List<float>();
        var frames = 0;
        ContentFixture.RunUntil(host, () =>
        {
            seen.Add(op.PercentComplete);
            frames++;
            return op.IsDone;
        });

        Assert.Equal(ContentOperationStatus.Succeeded, op.Status);
        // Two megabytes at one per second take at least two seconds of frames, whatever the machine.
        Assert.True(frames >= 2 * 60 * 0.95, $"only {frames} frames");
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(seen.Distinct().Count() > 60, "progress should move over many frames");
        Assert.Equal(0, content.GetDownloadSize("level1"));
    }

    [Fact]
    public void Released_download_stops_without_completing_and_the_next_one_resumes()
    {
        var (host, content) = _fx.StartGame(folderBytesPerSecond: Rate);
        var first = content.DownloadDependenciesAsync("level1");
        var firstCompleted = false;
        first.Completed += _ => firstCompleted = true;
        ContentFixture.RunUntil(host, () => first.DownloadedBytes > BackdropSize / 4);

        var receivedBeforeRelease = first.DownloadedBytes;
        content.Release(first);
        Assert.True(first.IsDone);
        ContentFixture.RunUntil(host, () => !content.IsBusy);

        Assert.False(firstCompleted);
        Assert.Empty(_fx.CachedFiles());
        var remaining = content.GetDownloadSize("level1");
        Assert.InRange(remaining, 1, content.Catalog.FindBundle("level1")!.Size - receivedBeforeRelease);

        var second = content.DownloadDependenciesAsync("level1");
        var secondCompleted = 0;
        second.Completed += _ => secondCompleted++;
        ContentFixture.RunUntilDone(host, second);

        Assert.Equal(ContentOperationStatus.Succeeded, second.Status);
        Assert.Equal(1, secondCompleted);
        Assert.Equal(remaining, second.TotalBytes);
        Assert.Equal(0, content.GetDownloadSize("level1"));
    }

    [Fact]
    public void Download_stopped_by_closing_the_game_resumes_at_the_next_start()
    {
        var (host, content) = _fx.StartGame(folderBytesPerSecond: Rate);
        var first = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntil(host, () => first.DownloadedBytes > BackdropSize / 4);
        content.Dispose();
        ContentFixture.RunUntil(host, () => !content.IsBusy);

        var (nextHost, nextStart) = _fx.StartGame(folderBytesPerSecond: 0);
        var remaining = nextStart.GetDownloadSize("level1");
        var second = nextStart.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(nextHost, second);

        Assert.InRange(remaining, 1, BackdropSize - BackdropSize / 4);
        Assert.Equal(ContentOperationStatus.Succeeded, second.Status);
        Assert.Equal(remaining, second.DownloadedBytes);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_fx.BundleFolder("level1"), "pictures", "backdrop.bin")),
            File.ReadAllBytes(_fx.CachedFiles().Single(f => f.EndsWith("backdrop.bin", StringComparison.Ordinal))));
    }

    public void Dispose() => _fx.Dispose();
}
