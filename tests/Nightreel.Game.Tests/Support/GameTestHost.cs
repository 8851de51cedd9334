/*
 * Sets up a complete headless game for tests, with the engine services installed and the real
 * content folder behind it. The constructor creates the host, makes its runtime current and only
 * then installs the services. Tests afterwards step frames through Host or WaitFor and read the
 * log through Lines. A data folder passed in by the caller outlives this object, while one chosen
 * here is deleted on Dispose.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Game.Tests.Support;

/// <summary>A headless game with a temporary data folder and the repository's content.</summary>
internal sealed class GameTestHost : IDisposable
{
    private readonly string _data;
    private readonly bool _ownsData;

    public GameTestHost(bool developmentBuild = false, INetworkStatus? network = null, string? dataFolder = null, bool isEditor = true, IWallClock? clock = null)
    {
        // Records ownership: only a folder named here may be deleted later, since a caller's
        // folder may serve another launch.
        _ownsData = dataFolder is null;
        _data = dataFolder ?? Path.Combine(Path.GetTempPath(), "nightreel-game-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = _data,
            ContentRoot = RepositoryContent(),
            IsEditor = isEditor,
            WallClock = clock,
            IsDevelopmentBuild = developmentBuild,
            LogToConsole = false,
            LogToFile = false,
            Network = network ?? new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        });
        Runtime.MakeCurrent();
        EngineSetup.Install(Runtime);
    }

    public HeadlessHost Host { get; }
    public string DataFolder => _data;
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Runs frames until <paramref name="condition"/> holds, letting real time pass for work on other threads.</summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        // Measures real time, so the limit holds even when the game runs on a manual wall clock.
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < realSeconds)
        {
            // Repeated on each pass, so the condition and the step use this runtime even if
            // another one has become current meanwhile.
            Runtime.MakeCurrent();
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        // One last check, so a condition met by the final step still counts. With realSeconds at 0
        // this is the only check and no frame runs.
        return condition();
    }

    /// <summary>
    /// Matches the level exactly, so asking for one level leaves out more severe entries, and
    /// returns a list that later logging does not change.
    /// </summary>
    public IReadOnlyList<string> Lines(LogLevel level) => Runtime.Log.Entries.Where(e => e.Level == level).Select(e => e.PlainText).ToList();

    public static string RepositoryContent()
    {
        // Climbs from the test binaries towards the root. A content folder counts only if it
        // contains fonts, so an unrelated folder of that name on the way is passed over.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }

    /// <summary>
    /// The host goes first, so it no longer uses the folder being deleted. An IOException, such as
    /// a file still in use or a folder that was never created, is ignored so that cleaning up does
    /// not fail a test.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsData) return;
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
