using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Testing;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// The game's window opened inside the test process for a screenshot test: a temporary folder (the player's data in
/// its "data" folder, the pictures beside it), the host and its runtime, and frames counted from the start. Set
/// NIGHTREEL_SHOTS to a folder to keep the pictures for a look. Disposing closes the window and removes the folder.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private int _frames;

    public GameWindow(string name, int width, int height)
    {
        Folder = Directory.CreateTempSubdirectory($"nightreel-{name}-").FullName;
        try
        {
            Host = new DesktopHost(
                new EngineOptions { PersistentDataPath = DataFolder, LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = width, WindowHeight = height, VSync = false });
        }
        catch
        {
            RemoveFolder();
            throw;
        }
    }

    public string Folder { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public DesktopHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Runs <paramref name="more"/> frames, then makes this game the current one again for the test's lookups.</summary>
    public void Run(int more)
    {
        Host.Run(_frames += more);
        Runtime.MakeCurrent();
    }

    /// <summary>Runs until <paramref name="condition"/> holds, ten frames at a time, for at most <paramref name="most"/> frames.</summary>
    public bool RunUntil(Func<bool> condition, int most)
    {
        for (var i = 0; i < most; i += 10)
        {
            Run(10);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Saves the frame drawn last as <paramref name="name"/>.png and reads it back.</summary>
    public ReferenceProbe Shot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        Host.Renderer.SavePicture(path);
        Assert.True(File.Exists(path), "the picture was not saved");
        if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
        return new ReferenceProbe(new Picture(path));
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoveFolder();
    }

    private void RemoveFolder()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
