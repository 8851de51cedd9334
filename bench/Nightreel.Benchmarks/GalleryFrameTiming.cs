using System.Diagnostics;
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Gallery;

namespace Nightreel.Benchmarks;

/// <summary>
/// Frame time of the real window drawing the widget gallery, uncapped (no vsync, no frame-rate limit).
/// Needs a display; under a virtual screen it measures software GL.
/// </summary>
public static class GalleryFrameTiming
{
    public static int Run(int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "nightreel-bench-window");
        using var host = new DesktopHost(
            new EngineOptions { PersistentDataPath = data, ContentRoot = CanvasFrameBenchmarks.ContentRoot(), LogToFile = false, LogToConsole = false },
            new DesktopHostOptions { WindowWidth = 540, WindowHeight = 960, VSync = false });
        host.Runtime.Application.targetFrameRate = 100_000;
        WidgetGallery.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(WidgetGallery.SceneName);
        host.Run(30); // load the scene, fill the atlases, upload textures

        var clock = Stopwatch.StartNew();
        var first = host.FramesRun;
        host.Run(first + frames);
        var ms = clock.Elapsed.TotalMilliseconds / (host.FramesRun - first);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gallery window 540x960, {host.FramesRun - first} frames: {ms:0.00} ms per frame ({1000 / ms:0} fps)"));
        return 0;
    }
}
