using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Server;

namespace Nightreel.Benchmarks.RemoteContent;

/// <summary>
/// A 20 MB level bundle fetched end to end (loopback http server → verified cache, and an unpaced folder copy),
/// against the cost of hashing the same bytes, so the share of verification in a download is visible.
/// </summary>
[MemoryDiagnoser]
public class ContentDownloadBenchmarks
{
    public const int BundleBytes = 20 * 1024 * 1024;

    private string _root = string.Empty;
    private string _serverRoot = string.Empty;
    private ContentServer? _server;
    private byte[] _payload = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "nightreel-bench-" + Guid.NewGuid().ToString("N"));
        _serverRoot = Path.Combine(_root, "server");
        var bundle = Path.Combine(_serverRoot, CatalogBuilder.BundlesFolder, "level1");
        Directory.CreateDirectory(bundle);
        _payload = new byte[BundleBytes];
        new Random(1).NextBytes(_payload);
        File.WriteAllBytes(Path.Combine(bundle, "backdrop.bin"), _payload);
        File.WriteAllText(Path.Combine(bundle, "scene.json"), "{}");
        File.WriteAllText(Path.Combine(bundle, CatalogBuilder.ManifestName), new JObject
        {
            ["entries"] = new JArray(new JObject { ["key"] = "level1", ["type"] = RemoteContentService.SceneEntryType, ["file"] = "scene.json" }),
        }.ToString());
        CatalogBuilder.Build(_serverRoot);
        _server = new ContentServer(_serverRoot);
        _server.Start();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Description = "20 MB over loopback http, verified into the cache")]
    public long HttpDownload() => Download(_server!.BaseUri.ToString());

    [Benchmark(Description = "20 MB folder copy without pacing, verified into the cache")]
    public long FolderDownload() => Download(_serverRoot);

    [Benchmark(Description = "SHA-256 of 20 MB in memory")]
    public byte[] Sha256OfBundle() => SHA256.HashData(_payload);

    /// <summary>One fresh game downloading the bundle into an empty cache; returns the bytes received.</summary>
    public long Download(string source)
    {
        var data = Path.Combine(_root, "data-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = data,
            ContentRoot = Path.Combine(_root, "content"),
            Network = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
            LogToConsole = false,
            LogToFile = false,
        });
        using var content = RemoteContentService.Install(host.Runtime, new RemoteContentOptions
        {
            Source = source,
            ShippedRoot = Path.Combine(_root, "shipped"),
            FolderBytesPerSecond = 0,
        });
        // The shipped catalogue is empty here; the server's one is fetched as at boot.
        var check = content.CheckForCatalogUpdates();
        Pump(host, check);
        Pump(host, content.UpdateCatalogs(check.Result!));
        var op = content.DownloadDependenciesAsync("level1");
        Pump(host, op);
        if (op.Status != ContentOperationStatus.Succeeded) throw new InvalidOperationException(op.OperationException?.Message);
        Directory.Delete(data, recursive: true);
        return op.DownloadedBytes;
    }

    /// <summary>Frames about a millisecond apart: the download runs on its own threads, frames only deliver the result.</summary>
    private static void Pump(HeadlessHost host, ContentOperation op)
    {
        while (!op.IsDone)
        {
            host.Step();
            Thread.Sleep(1);
        }
    }
}
