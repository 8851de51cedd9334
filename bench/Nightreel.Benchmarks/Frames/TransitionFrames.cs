/*
 * Plays a scripted route and brackets each stretch of it with two marks in the window's frame log,
 * "name" and "name end", which the report reads back by name. The steps must keep their order, as
 * each looks up objects that the earlier ones brought up. Inside the level, the driver and the
 * seeker share the scripted input and one journal, and the loop searches the journal's text to
 * learn when the search opens and closes. A step that fails its check throws before any figures
 * are printed.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Game.Boot;
using Nightreel.Game.Content;
using Nightreel.Game.Episode;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Simulation;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// `transitions`: one player's way through the game in the real window, uncapped, timing every frame: from the
/// map into level one (its download included), into the artefact search and out of it, and back to the menu.
/// Prints the worst frame and the p99 of each transition; none should pass 50 ms.
/// </summary>
public static class TransitionFrames
{
    /// <summary>Real seconds after a transition's last step still counted in it: uploads and first draws land there.</summary>
    private const double Settle = 1.5;

    public static int Run()
    {
        var journal = new List<string>();
        using var window = new GameWindow(runtime =>
        {
            GameSetup.Install(runtime);
            GameSetup.Start(runtime);
        });
        window.ReachMenu();
        window.RunSeconds(Settle);

        // Set before the click, so the frames that answer it are counted.
        window.Log.Mark("menu to level");
        Object.FindFirstObjectByType<UIMapButton>()!.OnClick();
        window.RunFrames(20);
        Object.FindFirstObjectByType<MapControl>()!.MapModel.UIMapLevelIcons["level1"].OnPointerDown();
        window.RunFrames(10);
        if (Object.FindFirstObjectByType<UIAddressablesContext>() is { IsShown: true } dialog) dialog.loadingButton!.onClick.Invoke();
        Require(window.RunUntil(() => Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null, 120), "level one did not start");
        window.RunSeconds(Settle);
        window.Log.Mark("menu to level end");

        // The film plays on to the artefact faster than life; the search itself runs at its own pace.
        var driver = new LevelDriver(window.Input, new SimulationPath(SimulationPath.Safe, []), journal.Add);
        var seeker = new ArtefactSeeker(window.Input, find: true, journal.Add);
        double? openedAt = null, foundAt = null, closedAt = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Goes on for 1.5 real seconds after the close is seen, which puts those frames inside
        // "artefact out".
        while (closedAt is null || clock.Elapsed.TotalSeconds < closedAt + Settle)
        {
            Require(clock.Elapsed.TotalSeconds < 240, "the artefact search did not open and close within four minutes");
            // Read before the step, so the speed drops from 4 to 1 on the first step after the tap
            // is journalled. It stays at 1, since nothing here removes journal lines.
            var tapped = journal.Any(l => l.Contains(" artefact tapped", StringComparison.Ordinal));
            Time.timeScale = tapped ? 1f : 4f;
            window.Step();
            driver.Observe();
            seeker.Observe();
            // True on every later pass too, but Mark keeps the first frame it was given.
            if (journal.Any(l => l.Contains(" artefact tapped", StringComparison.Ordinal))) window.Log.Mark("artefact in");
            if (foundAt is null && journal.Any(l => l.Contains(" artefact found", StringComparison.Ordinal)))
            {
                foundAt = clock.Elapsed.TotalSeconds;
                window.Log.Mark("artefact out");
            }
            if (openedAt is null && journal.Any(l => l.Contains(" search opened", StringComparison.Ordinal))) openedAt = clock.Elapsed.TotalSeconds;
            // If the opening is seen at 10.0 s, the first pass beyond 11.5 s sets this mark and
            // later passes change nothing.
            if (openedAt is not null && clock.Elapsed.TotalSeconds > openedAt + Settle) window.Log.Mark("artefact in end");
            if (closedAt is null && journal.Any(l => l.Contains(" search closed", StringComparison.Ordinal))) closedAt = clock.Elapsed.TotalSeconds;
        }
        // Takes effect only when the loop ended without setting it; Durations throws on a name
        // that was never marked.
        window.Log.Mark("artefact in end");
        window.Log.Mark("artefact out end");
        // Null passes as well: the level need not have ended by the time the search closes.
        Require(driver.Outcome is null || driver.Outcome == "won", $"the level ended {driver.Outcome}");

        window.Log.Mark("level to menu");
        // The condition also does the pressing, so this check cannot be dropped without losing the
        // step.
        Require(Object.FindFirstObjectByType<UIInGameExitButton>() is { } exit && exit.TryPress(), "the level's exit button is not shown");
        window.RunFrames(5);
        Object.FindFirstObjectByType<UIExitEpisodePopup>(includeInactive: true)!.ExitEpisode();
        // Waits for the combat scene to be unloaded as well, so that work is timed within the
        // transition.
        Require(window.RunUntil(() => window.Host.Runtime.Scenes.activeScene is { name: SceneNames.MainMenu, isLoaded: true }
            && !window.Host.Runtime.Scenes.IsLoaded(SceneNames.CombatScene), 60), "the menu did not come back");
        window.RunSeconds(Settle);
        window.Log.Mark("level to menu end");

        foreach (var name in new[] { "menu to level", "artefact in", "artefact out", "level to menu" })
        {
            var frames = window.Log.Durations(name, name + " end");
            Console.WriteLine(FrameLog.Summary("transition=" + name.Replace(' ', '-'), frames, window.Log.MeanDrawCalls(name, name + " end"))
                + string.Create(CultureInfo.InvariantCulture, $" over_50ms={frames.Count(f => f > 50)}"));
            if (Environment.GetEnvironmentVariable("NIGHTREEL_SLOW") is "1") PrintSlow(window, name);
        }
        foreach (var error in window.Host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Error).Take(5)) Console.WriteLine("error: " + error.PlainText);
        return 0;
    }

    // The slowest frames of a transition, split into the game's step, the submission and the window's part.
    private static void PrintSlow(GameWindow window, string name)
    {
        var first = window.Log.FrameOf(name);
        var frames = window.Log.Durations(name, name + " end");
        foreach (var (ms, i) in frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f).Take(6))
        {
            // The log and the timing are called together at each frame start and the timing is not
            // reset in this run, so one index serves both: a stretch starting at frame 300 with
            // its slowest at i = 12 reads entry 312. This relies on every frame being rendered, as
            // one that is not adds no timing entry. An index past the end prints zeros.
            var at = first + i;
            var split = at < window.Timing.Frames.Count ? window.Timing.Frames[at] : default;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {at}: {ms:0.0} ms = game {split.Game:0.0} + submit {split.Submit:0.0} + window {split.Window:0.0}"));
        }
    }

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
