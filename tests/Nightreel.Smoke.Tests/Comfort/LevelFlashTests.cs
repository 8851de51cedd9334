using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Ui;
using Nightreel.Simulation;
using Xunit.Abstractions;

namespace Nightreel.Smoke.Tests.Comfort;

/// <summary>
/// Each shipped level played whole by the simulator, once as shipped and once with «Без вспышек». After every frame
/// the level's own layers (its world camera and canvases: the pictures, creatures and full-screen faders the
/// effects drive, without the interface over them) are painted on the processor at 1/30 scale and measured by
/// <see cref="FlashMeter"/>; the full-screen faders' alpha is followed on virtual time.
/// </summary>
public sealed class LevelFlashTests(ITestOutputHelper log)
{
    private const int ScaleDown = 30;

    private sealed class Run
    {
        public FlashMeter Meter { get; } = new(1f / 60f);
        public float ShortestFullFade { get; set; } = float.PositiveInfinity;
        public string Output { get; set; } = string.Empty;
        public int Code { get; set; }
    }

    [Fact]
    public void Every_level_flashes_at_most_three_times_a_second_and_with_no_flashes_on_changes_only_by_soft_fades()
    {
        string[] levels = ["level1", "level2", "level3", "level4", "level5"];
        var runs = levels.SelectMany(l => new[] { (Level: l, Comfort: (string?)null), (Level: l, Comfort: "no-flashes") }).ToList();
        var measured = new Run[runs.Count];
        // Each run has its own runtime on its own thread, so the ten runs share the machine's cores.
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
            i => measured[i] = Measure(runs[i].Level, runs[i].Comfort));

        var faults = new List<string>();
        for (var i = 0; i < runs.Count; i++)
        {
            var (level, comfort) = runs[i];
            var run = measured[i];
            var m = run.Meter;
            var name = level + (comfort is null ? " shipped" : " no flashes");
            log.WriteLine($"{name}: flashes/s over a fifth {m.MaxFlashesPerSecondOverFifth}, largest mean luminance step {m.MaxMeanStep:0.000}, shortest full fade {run.ShortestFullFade:0.000} s, red change {m.MaxRedChangeShare:0.000}, frames {m.Frames}");
            if (run.Code != 0) faults.Add($"{name} was not won: {run.Output}");
            if (m.Frames < 3000) faults.Add($"{name}: the level's layers were painted in {m.Frames} frames only");
            if (m.MaxFlashesPerSecondOverFifth > FlashMeter.AllowedPerSecond) faults.Add($"{name}: {m.MaxFlashesPerSecondOverFifth} flashes a second over a fifth of the window");
            if (comfort is null) continue;
            if (m.MaxMeanStep > 0.05f) faults.Add($"{name}: a frame-to-frame mean luminance step of {m.MaxMeanStep:0.000} at {m.MaxMeanStepAt:0.00} s of the run");
            if (m.MaxRedChangeShare >= 0.01f) faults.Add($"{name}: {m.MaxRedChangeShare:P1} of the window turned to or from saturated red in a frame");
            if (run.ShortestFullFade < 0.3f) faults.Add($"{name}: a full-window fade of {run.ShortestFullFade:0.000} s");
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private Run Measure(string level, string? comfort)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-flash-" + Guid.NewGuid().ToString("N"));
        string[] args = ["simulate", level, "--data-dir", folder, .. comfort is null ? Array.Empty<string>() : ["--comfort", comfort]];
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        var run = new Run();
        var faders = new FaderWatch();
        using var output = new StringWriter();
        try
        {
            var result = LevelSimulation.Play(options, level, SimulationPath.Parse("--path", "fail-then-continue"), output, eachFrame: host =>
            {
                if (LevelLayers(host) is not { Count: > 0 } layers) return;
                var queue = new RenderQueue { ClearColor = host.Runtime.Rendering.ClearColor };
                foreach (var layer in layers) layer.Draw(queue);
                run.Meter.Add(SoftwarePicture.Paint(queue, host.Runtime.Screen.width, host.Runtime.Screen.height, ScaleDown), host.Clock);
                faders.Observe(layers, (float)host.Clock);
            });
            run.Code = result.Outcome == "won" ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        run.Output = output.ToString();
        run.ShortestFullFade = faders.Shortest;
        return run;
    }

    /// <summary>The draw layers of the scene that holds the level's screen canvas, in drawing order.</summary>
    private static List<IDrawLayer>? LevelLayers(HeadlessHost host)
    {
        var all = host.Runtime.Rendering.Layers;
        var screen = all.OfType<Canvas>().FirstOrDefault(c => c.name == Nightreel.Game.Scenes.Level.LevelBuilder.ScreenCanvasName);
        if (screen is null) return null;
        return all.Where(l => l is Behaviour c && c.gameObject.scene == screen.gameObject.scene && c.isActiveAndEnabled).ToList();
    }

    /// <summary>Follows every full-window image and keeps the shortest change between clear (alpha 0.05 or less) and opaque (0.95 or more).</summary>
    private sealed class FaderWatch
    {
        private readonly Dictionary<Image, (bool Opaque, float Seen)> _state = new();

        public float Shortest { get; private set; } = float.PositiveInfinity;

        public void Observe(IEnumerable<IDrawLayer> layers, float now)
        {
            foreach (var canvas in layers.OfType<Canvas>())
            {
                foreach (var image in canvas.GetComponentsInChildren<Image>())
                {
                    var r = ((RectTransform)image.transform).rect;
                    if (r.width < 1080f || r.height < 1920f) continue;
                    var a = image.isActiveAndEnabled ? image.color.a : 0f;
                    if (a > 0.05f && a < 0.95f) continue;
                    var opaque = a >= 0.95f;
                    // From the last frame at one end to the first frame at the other.
                    if (_state.TryGetValue(image, out var last) && last.Opaque != opaque) Shortest = Math.Min(Shortest, now - last.Seen);
                    _state[image] = (opaque, now);
                }
            }
        }
    }
}
