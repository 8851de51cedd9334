/*
 * Builds a HeadlessHost for tests, with console logging off, and exposes its runtime. The
 * constructor records in OwnsDataDir whether it chose the data folder itself, and Dispose deletes
 * only such a folder; one passed in by the caller is left in place.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.TestSupport;

/// <summary>A headless host over a fresh temporary data folder, deleted on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(string? dataDir = null, string? contentRoot = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "nightreel-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir is null;
        Host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = DataDir,
            ContentRoot = contentRoot ?? FindContentRoot(),
            IsEditor = true,
            LogToConsole = false,
        });
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public string DataDir { get; }
    private bool OwnsDataDir { get; }

    /// <summary>
    /// Climbs from the test binaries' folder towards the root and takes the first content folder
    /// with a fonts subfolder, which passes over other folders named content.
    /// </summary>
    public static string FindContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }

    public void Dispose()
    {
        // The host goes first, so that it has shut down before its folder is deleted.
        Host.Dispose();
        if (OwnsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
