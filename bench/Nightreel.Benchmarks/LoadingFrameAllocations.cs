using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Game.Boot;
using Nightreel.Game.Scenes;

namespace Nightreel.Benchmarks;

/// <summary>
/// What the first frames of a start allocate on the main thread, and the collections they set off: the game starts
/// headless (which builds and rasterises each frame as the window does, without the drawing) and each of its first
/// frames is measured up to the first that shows the loading card, and the one after.
/// </summary>
public static class LoadingFrameAllocations
{
    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!CommandLine.TryParse(["--headless", "--frames", "30", "--data-dir", folder], out var options, out var error)) throw new ArgumentException(error);
            var rows = new List<string>();
            return GameLauncher.Play(options, runtime =>
            {
                long startBytes = 0;
                int[] startCounts = [0, 0, 0];
                var startPause = TimeSpan.Zero;
                var frame = 0;
                var shownAt = -1;
                string? drawn = null;
                // A frame runs from one frame's start to the next, so it counts the work queued after its drawing too.
                runtime.AddFrameSystem(FramePhase.AfterInput, () =>
                {
                    if (drawn is not null && (shownAt < 0 || frame <= shownAt + 1))
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"frame {frame} ({drawn}): allocated_mb={(GC.GetAllocatedBytesForCurrentThread() - startBytes) / 1048576.0:0.00} gen0={GC.CollectionCount(0) - startCounts[0]} gen1={GC.CollectionCount(1) - startCounts[1]} gen2={GC.CollectionCount(2) - startCounts[2]} gc_pause_ms={(GC.GetTotalPauseDuration() - startPause).TotalMilliseconds:0.0}"));
                    }
                    startBytes = GC.GetAllocatedBytesForCurrentThread();
                    startCounts = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                    startPause = GC.GetTotalPauseDuration();
                });
                runtime.Rendering.Register(new FrameEnd(() =>
                {
                    frame++;
                    drawn = runtime.Scenes.activeScene is { isLoaded: true } scene ? scene.name : "no scene yet";
                    if (shownAt < 0 && drawn == SceneNames.LoadingScene) shownAt = frame;
                }));
                GameSetup.Install(runtime);
                GameSetup.Start(runtime);
            });
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // Drawn last in a frame's queue, so the figures include what the frame's drawing allocated (glyphs, atlas pages).
    private sealed class FrameEnd(Action atEnd) : Nightreel.Engine.Rendering.IDrawLayer
    {
        public int DrawOrder => int.MaxValue;

        public void Draw(Nightreel.Engine.Rendering.RenderQueue queue) => atEnd();
    }
}
