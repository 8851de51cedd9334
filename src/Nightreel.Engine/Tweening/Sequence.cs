/*
 * Drives child tweens and callbacks from one clock. The add methods place entries by start time
 * and stretch duration. When the base Tween calls Apply, the eased fraction becomes a local time
 * in seconds, active children are sent to their own positions with Goto, and FireCallbacks then
 * runs the actions passed since _lastLocal.
 */
namespace Nightreel.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one time line and played, looped and eased as a whole.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(double start, Tween tween)> _children = new();
    private readonly List<(double time, Action action)> _callbacks = new();
    private double _lastAppendStart;
    private double _lastLocal = -1;

    internal Sequence()
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        // Taken before Insert raises duration, so a following Join gets this tween's start and not
        // its end.
        _lastAppendStart = duration;
        return Insert(duration, tween);
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    public Sequence Insert(double atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.sequence is not null) throw new InvalidOperationException("A tween belongs to one sequence at most.");
        if (tween.loops < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        // Otherwise the runner and the sequence would both move the tween.
        tween.Runner?.Remove(tween);
        tween.sequence = this;
        _children.Add((Math.Max(0, atSeconds), tween));
        // Delay and loops count as they stand now: inserted at 1 with delay 0.5, duration 1 and 2
        // loops, a tween stretches the sequence to 3.5.
        duration = Math.Max(duration, (float)(Math.Max(0, atSeconds) + tween.totalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(duration, action);

    public Sequence InsertCallback(double atSeconds, Action action)
    {
        _callbacks.Add((Math.Max(0, atSeconds), action));
        duration = Math.Max(duration, (float)atSeconds);
        return this;
    }

    /// <summary>
    /// With -1 as the last position, callbacks at time 0 are due again.
    /// </summary>
    protected override void OnRestart() => _lastLocal = -1;

    protected override void Apply(float fraction)
    {
        var local = (double)Eased(fraction) * duration;
        foreach (var (start, tween) in _children)
        {
            if (!tween.isActive) continue;
            var position = local - start;
            if (position < 0)
            {
                // Shows the start again when local time has moved back before it. A child that has
                // not started is left alone, or its start value would be captured too early.
                if (tween.hasStarted) tween.Goto(0);
                continue;
            }
            tween.Goto(Math.Min(position, tween.totalDuration));
        }
        FireCallbacks(local);
    }

    private void FireCallbacks(double local)
    {
        double from;
        bool inclusive;
        if (local >= _lastLocal)
        {
            // Moving from 1 to 1.5 fires a callback at 1.5 but does not repeat one at 1.
            from = _lastLocal;
            inclusive = _lastLocal < 0;
        }
        else if (loopType == LoopType.Restart)
        {
            from = 0;
            inclusive = true;
        }
        else
        {
            // A yoyo running backwards fires nothing and only records where it is.
            _lastLocal = local;
            return;
        }
        _lastLocal = local;
        foreach (var (time, action) in _callbacks)
        {
            if ((inclusive ? time >= from : time > from) && time <= local) action();
        }
    }
}
