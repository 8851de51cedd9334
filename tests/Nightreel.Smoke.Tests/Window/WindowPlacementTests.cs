/*
 * Checks that two routes to a window placement give equal results: one reads the preferences file
 * directly, the other asks the preferences of a started headless host. Each case gets a folder of
 * its own, so cases share no state.
 */
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;

namespace Nightreel.Smoke.Tests.Window;

public sealed class WindowPlacementTests
{
    // The window opens from its own read of the preferences file; it must agree with the game's store on every file.
    [Theory]
    [InlineData(null)]
    [InlineData("""{ "window.fullscreen": 1, "window.width": 700, "window.height": 1000, "window.x": 40, "window.y": 60 }""")]
    [InlineData("""{ "window.width": 100, "window.height": 1000, "window.x": 40 }""")]
    [InlineData("""{ "window.width": 700.5, "window.height": "1000", "window.x": "a", "window.y": 3 }""")]
    [InlineData("""{ "window.width": 9000, "window.height": 1000, "sound": true }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "window.width": 700, """)]
    public void ThePlacementReadFromTheFileIsTheOneThePreferencesHold(string? file)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-placement-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var engine = new EngineOptions { PersistentDataPath = folder };
            // The null case writes nothing, so both routes are compared with no file present.
            if (file is not null) File.WriteAllText(GameRuntimeFile(engine), file);
            // Read before the host starts, so the result comes from the file exactly as the case
            // wrote it.
            var read = WindowPlacement.Read(GameRuntimeFile(engine));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(engine);
            Assert.Equal(WindowPlacement.Load(host.Runtime.Preferences), read);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string GameRuntimeFile(EngineOptions engine) => Nightreel.Engine.Core.GameRuntime.PreferencesFileOf(engine);
}
