using System.Diagnostics;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Keeps the window's frames to a steady rate: the display's refresh (or 60 where it reports none, as a
/// virtual screen does), a rate asked on the command line, never above the game's own ceiling. Between
/// frames it sleeps in short slices and reads input after each, so nothing the player does between two
/// frames is lost.
/// </summary>
public sealed class FramePacer
{
    public const int FallbackRate = 60;
    private const double Slice = 0.002;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;

    public int Rate { get; private set; } = FallbackRate;

    public static int RateFor(int? asked, int displayRefresh, int gameCeiling)
    {
        var rate = asked ?? (displayRefresh > 0 ? displayRefresh : FallbackRate);
        return gameCeiling > 0 ? Math.Min(rate, gameCeiling) : rate;
    }

    public void SetRate(int rate)
    {
        Rate = Math.Max(1, rate);
    }

    /// <summary>Waits for the next frame's turn, calling <paramref name="between"/> after every slice of the wait.</summary>
    public void WaitForNextFrame(Action between)
    {
        var period = 1.0 / Rate;
        var now = _clock.Elapsed.TotalSeconds;
        // Deadlines follow each other by whole periods so the average rate holds; a long frame starts a new run.
        _deadline = now - _deadline > period ? now + period : _deadline + period;
        while (true)
        {
            var left = _deadline - _clock.Elapsed.TotalSeconds;
            if (left <= 0.0005) break;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, Slice)));
            between();
        }
    }
}
