using System.Text;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Server;

namespace Nightreel.Platform.Tests.RemoteContent;

/// <summary>
/// A content server folder in a temporary directory, a loopback http server over it on demand, and headless
/// games whose loader reads it; the folder is both the shipped content and the remote source.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "nightreel-content-" + Guid.NewGuid().ToString("N"));
        ServerRoot = Path.Combine(Root, "server");
        DataRoot = Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(ServerRoot, CatalogBuilder.BundlesFolder));
        Directory.CreateDirectory(DataRoot);
    }

    public string Root { get; }

    public string ServerRoot { get; }

    public string DataRoot { get; }

    public FixedNetworkStatus Network { get; } = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    public string BundleFolder(string name) => Path.Combine(ServerRoot, CatalogBuilder.BundlesFolder, name);

    /// <summary>Writes a bundle folder with its manifest; entries are (key, type, labels, file).</summary>
    public void AddBundle(string name, bool shipped, IDictionary<string, byte[]> files, params (string Key, string Type, string[] Labels, string File)[] entries)
    {
        var folder = BundleFolder(name);
        foreach (var (path, bytes) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        var manifest = new JObject
        {
            ["shipped"] = shipped,
            ["entries"] = new JArray(entries.Select(e => new JObject { ["key"] = e.Key, ["type"] = e.Type, ["labels"] = new JArray(e.Labels), ["file"] = e.File })),
        };
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CatalogBuilder.ManifestName), manifest.ToString());
    }

    /// <summary>A level scene bundle of <paramref name="size"/> bytes of noise plus a small scene file.</summary>
    public void AddLevel(string key, int size, int seed = 1)
    {
        var noise = new byte[size];
        new Random(seed).NextBytes(noise);
        AddBundle(key, shipped: false, new Dictionary<string, byte[]>
        {
            ["scene.json"] = Text($"{{\"name\":\"{key}\"}}"),
            ["pictures/backdrop.bin"] = noise,
        }, (key, RemoteContentService.SceneEntryType, [], "scene.json"));
    }

    public ContentCatalog BuildCatalog() => CatalogBuilder.Build(ServerRoot);

    public ContentServer StartServer()
    {
        var server = new ContentServer(ServerRoot);
        server.Start();
        _owned.Add(server);
        return server;
    }

    public (HeadlessHost Host, RemoteContentService Content) StartGame(string? source = null, long folderBytesPerSecond = 0)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            IsEditor = true,
            PersistentDataPath = DataRoot,
            ContentRoot = Path.Combine(Root, "content"),
            Network = Network,
            LogToConsole = false,
            LogToFile = false,
        });
        var content = RemoteContentService.Install(host.Runtime, new RemoteContentOptions
        {
            Source = source,
            ShippedRoot = ServerRoot,
            FolderBytesPerSecond = folderBytesPerSecond,
            NetworkTimeout = TimeSpan.FromSeconds(10),
        });
        _owned.Add(content);
        _owned.Add(host);
        return (host, content);
    }

    /// <summary>Runs frames until the operation is done, giving background work real time between them.</summary>
    public static void RunUntilDone(HeadlessHost host, ContentOperation op, int maxSeconds = 30) =>
        RunUntil(host, () => op.IsDone, maxSeconds);

    public static void RunUntil(HeadlessHost host, Func<bool> condition, int maxSeconds = 30)
    {
        var deadline = Environment.TickCount64 + maxSeconds * 1000L;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) throw new TimeoutException("The content operation did not finish.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    public static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    public string[] CachedFiles()
    {
        var cache = Path.Combine(DataRoot, "ContentCache", "bundles");
        return Directory.Exists(cache) ? Directory.GetFiles(cache, "*", SearchOption.AllDirectories) : [];
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
