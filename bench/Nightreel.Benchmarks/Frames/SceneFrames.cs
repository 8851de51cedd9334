/*
 * Brings the game window to a settled state, then measures a fixed number of frames from there.
 * Run picks the method that builds the window for the scene, and each of these returns it already
 * warmed up, so loading and first draws fall before the "measure" mark and stay out of the frame
 * lengths. Those lengths cover the whole measured run, while the batch counts and overdraw
 * describe only the queue and draw plan left after its last frame.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Core;
using Nightreel.Game.Boot;
using Nightreel.Game.Episode;
using Nightreel.Gallery;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// `frames SCENE [N]`: N uncapped frames of one screen in the real window, as p50/p95/p99 and draw calls per
/// frame. Scenes: the main menu, level one mid-dialogue, the widget gallery. The floor to hold them against is
/// bench/Nightreel.Floor's blit (bench/frames.sh runs both).
/// </summary>
public static class SceneFrames
{
    /// <summary>
    /// Used only for the error text in Run; the switch there does the choosing, so a new scene has
    /// to be added in both places.
    /// </summary>
    public static readonly string[] Scenes = ["menu", "level", "gallery"];

    public static int Run(string scene, int frames)
    {
        using var window = scene switch
        {
            "menu" => Menu(),
            "level" => Level(),
            "gallery" => Gallery(),
            _ => throw new ArgumentException($"no scene '{scene}'; the scenes are {string.Join(", ", Scenes)}"),
        };
        window.Log.Mark("measure");
        window.Timing.Reset();
        window.RunFrames(frames);
        // Names a frame that never starts, so Durations stops at the last start it has: 2000 steps
        // give 1999 lengths, because the final frame has no later start to end it.
        window.Log.Mark("end");
        var queue = window.Host.Runtime.Rendering.Queue;
        var plan = window.Host.Renderer.Plan;
        var (w, h) = (window.Host.Renderer.PictureWidth, window.Host.Renderer.PictureHeight);
        var queued = CollectionsMarshal.AsSpan(queue.Vertices.ToList());
        Console.WriteLine(FrameLog.Summary("scene=" + scene, window.Log.Durations("measure", "end"), window.Log.MeanDrawCalls("measure", "end"))
            + string.Create(CultureInfo.InvariantCulture,
                $" queued_batches={queue.Batches.Count} queued_overdraw={FillMeter.Overdraw(queue.Batches, queued, w, h):0.00} drawn_overdraw={FillMeter.Overdraw(plan.Runs, plan.Vertices, w, h):0.00}")
            + " " + window.Timing.Summary());
        if (Environment.GetEnvironmentVariable("NIGHTREEL_BATCHES") is "1")
        {
            Console.WriteLine("queued:");
            PrintBatches(queue.Batches, queued, w, h);
            Console.WriteLine("drawn:");
            PrintBatches(plan.Runs, plan.Vertices, w, h);
        }
        return 0;
    }

    private static GameWindow Menu()
    {
        var window = new GameWindow(Install);
        window.ReachMenu();
        window.RunSeconds(2);
        return window;
    }

    private static GameWindow Level()
    {
        var window = new GameWindow(Install, startLevel: "level1");
        if (!window.RunUntil(() => Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null, 120))
        {
            throw new InvalidOperationException($"level one did not start within two minutes; the game shows '{window.Host.Runtime.Scenes.activeScene?.name}': "
                + string.Join(" | ", window.Host.Runtime.Log.Entries.TakeLast(8).Select(e => e.PlainText)));
        }
        // Into the first lines of the film: the characters on screen, a line typing in the dialogue panel.
        window.RunSeconds(3);
        return window;
    }

    private static GameWindow Gallery()
    {
        // The gallery takes the place of the game's own setup: GameSetup is not called, and only
        // the gallery scene is registered and loaded.
        var window = new GameWindow(runtime =>
        {
            WidgetGallery.Register(runtime);
            runtime.Scenes.LoadSceneAsync(WidgetGallery.SceneName);
        });
        // The frame count guarantees a minimum of work where frames are slow, and the second
        // guarantees a minimum of time where they are fast.
        window.RunFrames(60);
        window.RunSeconds(1);
        return window;
    }

    private static void PrintBatches(IReadOnlyList<RenderBatch> batches, ReadOnlySpan<RenderVertex> vertices, int width, int height)
    {
        foreach (var b in batches)
        {
            // Share of the picture this batch fills: covering a 540×960 picture (518,400 pixels)
            // once gives 1.000, and overlapping triangles can push it higher. The shares of a list
            // add up to its overdraw.
            var fill = FillMeter.Filled(vertices, b, width, height) / (width * (double)height);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  texture {b.Texture.Name} {b.Texture.Width}x{b.Texture.Height} material={b.Material?.Shader ?? "-"} clip={(b.Clip is { } c ? $"{c.xMin:0},{c.yMin:0},{c.width:0},{c.height:0}" : "-")} vertices={b.VertexCount} fill={fill:0.000}"));
        }
    }

    private static void Install(GameRuntime runtime)
    {
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
    }
}
