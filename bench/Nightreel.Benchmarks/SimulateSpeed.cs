/*
 * Plays a level in the simulator several times and reports how much faster than real time it ran.
 * Each run gets its own temporary data folder and a Journal, which notes the real time at which
 * every output line arrives. The virtual time is read from the t= field inside the lines, and the
 * two spans are divided. A line is printed for each run and the median at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Nightreel.Simulation;

namespace Nightreel.Benchmarks;

/// <summary>
/// How many times faster than real time the simulator plays a level: virtual seconds from the first episode's
/// start to the level's end, over the real seconds the same stretch took. The boot and the download are left out.
/// </summary>
public static partial class SimulateSpeed
{
    public static int Run(string level, int runs)
    {
        var speeds = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "nightreel-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var journal = new Journal();
                if (!CommandLine.TryParse(["simulate", level, "--data-dir", folder], out var options, out var error)) throw new ArgumentException(error);
                var code = LevelSimulation.Run(options, journal);
                // First throws when no such line was written, so a run that never reached an
                // episode ends the benchmark instead of yielding a speed.
                var start = journal.Lines.First(l => l.Text.Contains("episode started index=0"));
                var end = journal.Lines.Last(l => l.Text.Contains("t="));
                var virtualSeconds = Time(end.Text) - Time(start.Text);
                var realSeconds = (end.At - start.At).TotalSeconds;
                // If t= goes from 2 to 62 while the lines arrive 0.3 s apart, the speed is 60 /
                // 0.3 = 200.
                speeds.Add(virtualSeconds / realSeconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {i + 1}: exit {code}, {virtualSeconds:0.0} s of play in {realSeconds:0.000} s, {virtualSeconds / realSeconds:0}x real time"));
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
            }
        }
        speeds.Sort();
        // After sorting, five runs give index 2, the middle one; for an even number this is the
        // upper of the two middle values.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate_speed_median={speeds[speeds.Count / 2]:0}x ({level}, {runs} runs)"));
        return 0;
    }

    /// <summary>
    /// The invariant culture makes the dot a decimal point whatever the machine's locale.
    /// </summary>
    private static double Time(string line) => double.Parse(TimePattern().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"t=([0-9.]+)")]
    private static partial Regex TimePattern();

    private sealed class Journal : StringWriter
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public List<(TimeSpan At, string Text)> Lines { get; } = new();

        /// <summary>
        /// Lines are stored with their arrival time and not passed to the base writer, so its own
        /// text stays without them.
        /// </summary>
        public override void WriteLine(string? value) => Lines.Add((_clock.Elapsed, value ?? string.Empty));
    }
}
