using System.Diagnostics;
using System.Globalization;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// Wall-clock length of every frame of a window run, with named marks between them, so a stretch of the run
/// (a scene held still, a transition) can be summed up afterwards.
/// </summary>
public sealed class FrameLog
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _starts = new(1 << 16);
    private readonly List<int> _drawCalls = new(1 << 16);
    private readonly Dictionary<string, int> _marks = new(StringComparer.Ordinal);

    /// <summary>Frames begun so far.</summary>
    public int Count => _starts.Count;

    /// <summary>Called once at the start of every frame, with the draw calls of the frame before.</summary>
    public void FrameStarted(int previousDrawCalls)
    {
        _starts.Add(_clock.Elapsed.TotalMilliseconds);
        if (_starts.Count > 1) _drawCalls.Add(previousDrawCalls);
    }

    /// <summary>Names the frame about to start; a mark set twice keeps its first frame.</summary>
    public void Mark(string name) => _marks.TryAdd(name, _starts.Count);

    public int FrameOf(string name) => _marks[name];

    public bool Has(string name) => _marks.ContainsKey(name);

    /// <summary>Length of each whole frame from mark <paramref name="from"/> to mark <paramref name="to"/> (or the last frame).</summary>
    public double[] Durations(string from, string? to = null)
    {
        var first = _marks[from];
        var last = to is null ? _starts.Count - 1 : Math.Min(_marks[to], _starts.Count - 1);
        var result = new double[Math.Max(0, last - first)];
        for (var i = 0; i < result.Length; i++) result[i] = _starts[first + i + 1] - _starts[first + i];
        return result;
    }

    public double MeanDrawCalls(string from, string? to = null)
    {
        var first = _marks[from];
        var last = to is null ? _drawCalls.Count : Math.Min(_marks[to], _drawCalls.Count);
        return last > first ? _drawCalls.Skip(first).Take(last - first).Average() : 0;
    }

    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        var rank = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[rank];
    }

    /// <summary>One line of figures: frames, p50, p95, p99, worst, draw calls.</summary>
    public static string Summary(string label, double[] frames, double drawCalls) => string.Create(CultureInfo.InvariantCulture,
        $"{label} frames={frames.Length} p50_ms={Percentile(frames, 50):0.00} p95_ms={Percentile(frames, 95):0.00} p99_ms={Percentile(frames, 99):0.00} worst_ms={(frames.Length > 0 ? frames.Max() : double.NaN):0.00} draw_calls={drawCalls:0.0}");
}
