using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;

namespace Nightreel.Simulation;

/// <summary>
/// The simulate command: the whole game in the headless host on virtual time, started straight in one level and
/// played by a <see cref="LevelDriver"/>. It prints the journal and one outcome line; only a won level exits 0.
/// </summary>
public static class LevelSimulation
{
    /// <summary>A run that has not ended after this much virtual time is reported stuck whatever it is doing.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Real seconds the boot and the level's download may take before the run is given up.</summary>
    public const int LoadingSeconds = 120;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        if (options.AllPaths) return AllPathsSimulation.Run(options, output);
        var level = options.Arguments.Count == 1 ? options.Arguments[0] : string.Empty;
        if (options.Arguments.Count > 1 || !LevelId.IsValid(level))
        {
            output.WriteLine($"simulate takes one level id such as level1, not '{string.Join(" ", options.Arguments)}' (--all takes several).");
            return 2;
        }
        var result = Play(options, level, options.SimulationPath ?? new SimulationPath(SimulationPath.Safe, []), output);
        output.WriteLine("outcome=" + result.Outcome);
        return result.Outcome == "won" ? 0 : 1;
    }

    /// <summary>Plays <paramref name="level"/> once along <paramref name="path"/>, writing the journal to <paramref name="output"/>.</summary>
    /// <param name="frameSeconds">Virtual seconds a frame advances; the film's timing does not depend on it.</param>
    /// <param name="eachFrame">Looks at the game after every frame (a measurement of what the frames show).</param>
    public static PathResult Play(LaunchOptions options, string level, SimulationPath path, TextWriter output, float frameSeconds = 1f / 60f,
        Action<HeadlessHost>? eachFrame = null)
    {
        // Advertisements complete at once, as on the development host: nobody is there to close a sandbox ad.
        options = options with { NoAdsSdk = true, Settings = new Dictionary<string, string?>(options.Settings) { ["NoAdsSdk"] = "true" } };
        var engine = new EngineOptions { PersistentDataPath = options.DataDir, IsDevelopmentBuild = options.Development, LogToConsole = false };
        using var host = new HeadlessHost(engine with { IsEditor = false }, new HeadlessOptions { PaceInRealTime = false, FixedStep = frameSeconds });
        var runtime = host.Runtime;
        EngineSetup.Install(runtime);
        var clips = new ClipWatcher(runtime);
        using var services = new GameLauncher.ServiceStack(runtime, options);
        services.Start();
        runtime.SetService(new DirectLevelStart(level));
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);

        var driver = new LevelDriver(host.Input, path, output.WriteLine);
        var seeker = new ArtefactSeeker(host.Input, options.FindArtefact, output.WriteLine);
        var outcome = Play(host, driver, seeker, level, output, options.Comfort, eachFrame);
        return new PathResult(outcome, driver.EpisodesReached, driver.AnswersTaken, clips.Played, host.Clock);
    }

    private static string Play(HeadlessHost host, LevelDriver driver, ArtefactSeeker seeker, string level, TextWriter output, ComfortSettings? comfort,
        Action<HeadlessHost>? eachFrame)
    {
        var scenes = host.Runtime.Scenes;
        var loading = System.Diagnostics.Stopwatch.StartNew();
        using var idle = new ManualResetEventSlim();
        var settled = false;
        while (host.Clock < MaxSeconds)
        {
            host.Step();
            if (!driver.Started || !settled && !(settled = RemoteConfigSettled(host)))
            {
                // The boot, the download and the remote document's read work on other threads in real time; give
                // them that time, or on a busy machine the film would reach its decisions on the defaults.
                if (loading.Elapsed.TotalSeconds > LoadingSeconds)
                {
                    output.WriteLine(driver.Started
                        ? $"The remote configuration was not read within {LoadingSeconds} s."
                        : $"The level '{level}' did not start within {LoadingSeconds} s.");
                    PrintErrors(host, output);
                    return "stuck episode=";
                }
                idle.Wait(1);
                // Once the film runs, it waits for the read's answer to reach the main thread rather than play on.
                for (var waited = 0; driver.Started && host.Runtime.MainThread.Pending == 0 && waited < 50; waited++) idle.Wait(1);
            }
            host.Runtime.MakeCurrent();
            if (comfort is not null && Engine.Core.Object.FindFirstObjectByType<Game.Episode.GameplayControl>() is not null
                && host.Runtime.Injection.ProjectContainer?.Resolve<IGameDataControl>().GetPlayerPrefsData() is { } prefs)
            {
                // Once the level's scenes are there, so the record is the loaded one; the settings are read where they are used.
                comfort.Apply(prefs);
                // Texts already on screen took the size and look they found; they take the run's now.
                foreach (var text in Engine.Core.Object.FindObjectsByType<Game.Comfort.ComfortText>(includeInactive: true)) text.Apply();
                output.WriteLine("comfort " + comfort);
                comfort = null;
            }
            eachFrame?.Invoke(host);
            if (scenes.activeScene is { name: SceneNames.MainMenu })
            {
                output.WriteLine($"The level '{level}' did not start; the game went to its main menu instead.");
                PrintErrors(host, output);
                return "stuck episode=";
            }
            driver.Observe();
            seeker.Observe();
            if (driver.Outcome is { } outcome)
            {
                if (outcome.StartsWith("stuck", StringComparison.Ordinal)) PrintErrors(host, output);
                return outcome;
            }
        }
        return "stuck episode=";
    }

    private static bool RemoteConfigSettled(HeadlessHost host)
    {
        host.Runtime.MakeCurrent();
        return Engine.Core.Object.FindFirstObjectByType<Game.Ads.RemoteConfig>() is not { IsFetchEnded: false };
    }

    private static void PrintErrors(HeadlessHost host, TextWriter output)
    {
        foreach (var error in host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Error)) output.WriteLine("error: " + error.PlainText);
    }
}
