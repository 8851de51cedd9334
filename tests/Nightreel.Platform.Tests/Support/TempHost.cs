/*
 * Wraps a headless engine host, a manual clock and a data folder so that a test can run the game
 * without a window. The folder and clock are settled first, because the engine options that build
 * the host need both.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Platform.Tests.Support;

/// <summary>A headless game with its own temporary data folder, removed when the test ends.</summary>
public sealed class TempHost : IDisposable
{
    public TempHost(string? dataDir = null, ManualWallClock? clock = null, bool isEditor = true)
    {
        // A folder passed in stays the caller's: Dispose leaves it alone, so its data can outlive
        // this host.
        OwnsDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("nightreel-platform-").FullName;
        Clock = clock ?? new ManualWallClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));
        Host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = DataDir,
            IsEditor = isEditor,
            LogToConsole = false,
            LogToFile = false,
            WallClock = Clock,
            Network = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        });
    }

    public string DataDir { get; }
    public bool OwnsDir { get; }
    public ManualWallClock Clock { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public IEnumerable<string> LogLines => Runtime.Log.Entries.Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDir) TryDelete(DataDir);
    }

    public static void TryDelete(string dir)
    {
        // A file still in use or a folder already gone raises an IOException, which must not fail
        // the test.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
