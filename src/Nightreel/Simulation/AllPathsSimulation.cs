using System.Diagnostics;
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Game.Data;

namespace Nightreel.Simulation;

/// <summary>
/// simulate --all: every distinct path of each level (<see cref="PlannedPath.For"/>) played on virtual time, many at
/// once (each run is a game of its own on its own thread), then per level the paths, their outcomes and a coverage
/// line. Exit 1 when a path is stuck or ends otherwise than designed, or an episode or an answer is left unplayed.
/// </summary>
public static class AllPathsSimulation
{
    public const int MaxLevels = 99;

    /// <summary>
    /// Frames of the all-paths runs: twice the default step halves the work, and every clip of the shipped levels is
    /// longer than a frame, so none is stepped over.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>Lines of a path's journal printed when it ends otherwise than designed.</summary>
    private const int JournalTail = 12;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        if (options.Arguments.FirstOrDefault(a => !LevelId.IsValid(a)) is { } bad)
        {
            output.WriteLine($"simulate --all takes level ids such as level1, not '{bad}'.");
            return 2;
        }
        if (ContentFolder(options) is not { } folder)
        {
            output.WriteLine("simulate --all reads its levels from a content folder; give --content-url a folder, not a web address.");
            return 2;
        }

        var problems = new List<string>();
        List<LevelMap> maps;
        using (var host = ToolHost.Create())
        {
            maps = LevelMap.Read(folder, options.Arguments, host.Runtime, problems);
        }
        foreach (var problem in problems) output.WriteLine(problem);

        var plans = maps.SelectMany(PlannedPath.For).ToList();
        var results = PlayAll(options, plans);
        var failed = problems.Count > 0;
        foreach (var map in maps)
        {
            failed |= Report(map, plans.Select((p, i) => (p, results[i])).Where(x => x.p.Level == map.Level).ToList(), output);
        }
        var virtualSeconds = results.Sum(r => r.Result.VirtualSeconds);
        // Each path sets the comfort settings once its level is up; a path that ended before then played without them.
        var comfort = options.Comfort is { } settings
            ? $" Comfort {settings} on {results.Count(r => r.Journal.Contains("comfort " + settings, StringComparison.Ordinal))} of {plans.Count} paths."
            : string.Empty;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulate --all: {plans.Count} paths over {maps.Count} level{(maps.Count == 1 ? "" : "s")} in {clock.Elapsed.TotalSeconds:0.0} s ({virtualSeconds:0} s of play).{comfort}"));
        return failed ? 1 : 0;
    }

    private static string? ContentFolder(LaunchOptions options)
    {
        if (options.ContentUrl is { } url) return ApplicationState.IsWebAddress(url, out _) ? null : Path.GetFullPath(url);
        return Path.Combine(Engine.Device.PlatformPaths.DefaultContentRoot(), "server");
    }

    private static (PathResult Result, string Journal)[] PlayAll(LaunchOptions options, List<PlannedPath> plans)
    {
        var results = new (PathResult, string)[plans.Count];
        var root = Path.Combine(options.DataDir ?? Path.GetTempPath(), "nightreel-all-paths-" + Guid.NewGuid().ToString("N"));
        // The longest runs first (a restart replays episodes, a fail stops early), so no thread is left with a long one at the end.
        var order = Enumerable.Range(0, plans.Count)
            .OrderBy(i => plans[i].Path.FailScreenButton == FailScreenPlayer.Restart ? 0 : plans[i].Expected == PlannedPath.Won ? 1 : 2).ToArray();
        var next = -1;
        void Work()
        {
            for (var n = Interlocked.Increment(ref next); n < order.Length; n = Interlocked.Increment(ref next))
            {
                var i = order[n];
                results[i] = PlayOne(options, plans[i], Path.Combine(root, i.ToString(CultureInfo.InvariantCulture)));
            }
        }
        // Each run is a whole game on its own thread; the thread pool is left to the games' own downloads and saves.
        var workers = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, plans.Count)))
            .Select(n => new Thread(Work) { Name = "simulate " + n, IsBackground = true }).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        TryDelete(root);
        return results;
    }

    private static (PathResult, string) PlayOne(LaunchOptions options, PlannedPath plan, string dataDir)
    {
        using var journal = new StringWriter(CultureInfo.InvariantCulture);
        try
        {
            var result = LevelSimulation.Play(options with { DataDir = dataDir, SimulationPath = plan.Path, FindArtefact = false }, plan.Level, plan.Path, journal, FrameSeconds);
            return (result, journal.ToString());
        }
        catch (Exception e)
        {
            journal.WriteLine("error: " + e);
            return (new PathResult("stuck episode=", [], [], [], 0), journal.ToString());
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    /// <summary>Prints one level's paths and coverage; true when the level falls short.</summary>
    private static bool Report(LevelMap map, List<(PlannedPath Plan, (PathResult Result, string Journal) Run)> runs, TextWriter output)
    {
        var failed = false;
        output.WriteLine($"{map.Level}: {runs.Count} paths");
        var width = runs.Max(r => r.Plan.Path.Text.Length);
        foreach (var (plan, (result, journal)) in runs)
        {
            var designed = result.Outcome == plan.Expected;
            failed |= !designed;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {plan.Path.Text.PadRight(width)}  {result.Outcome,-18} episodes={result.Episodes.Count}/{map.Episodes.Count}  {result.VirtualSeconds:0} s{(designed ? "" : "  (designed to end " + plan.Expected + ")")}"));
            if (designed) continue;
            foreach (var line in journal.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).TakeLast(JournalTail)) output.WriteLine("      " + line);
        }

        var reached = runs.SelectMany(r => r.Run.Result.Episodes).ToHashSet(StringComparer.Ordinal);
        var taken = runs.SelectMany(r => r.Run.Result.Answers).ToHashSet();
        var played = runs.SelectMany(r => r.Run.Result.Clips).ToHashSet(StringComparer.Ordinal);
        var unreached = map.Episodes.Where(e => !reached.Contains(e.Name)).Select(e => e.Number).ToList();
        var untaken = map.Episodes.SelectMany(e => e.Answers.Where(a => !taken.Contains((e.Name, a.Number))).Select(a => $"{e.Number}:{a.Number}{(a.Offered ? "" : " (never offered)")}")).ToList();
        var unplayed = map.Episodes.SelectMany(e => e.Clips).Where(c => !played.Contains(c)).ToList();
        output.WriteLine($"coverage {map.Level} episodes={map.Episodes.Count - unreached.Count}/{map.Episodes.Count} answers={map.AnswerCount - untaken.Count}/{map.AnswerCount} clips={map.ClipCount - unplayed.Count}/{map.ClipCount}");
        if (unreached.Count > 0) output.WriteLine("  episodes never reached: " + string.Join(", ", unreached));
        if (untaken.Count > 0) output.WriteLine("  answers never taken: " + string.Join(", ", untaken));
        if (unplayed.Count > 0) output.WriteLine("  clips never played: " + string.Join(", ", unplayed));
        return failed || unreached.Count > 0 || untaken.Count > 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless; the run's findings are what matter.
        }
    }
}
