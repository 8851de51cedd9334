/*
 * Evaluates a value over time from keys kept sorted by time. Every way of setting keys goes
 * through Sorted, because Evaluate's end checks and FindSegment's binary search rely on that
 * order. Evaluate answers times outside the keys itself and passes the rest to Hermite with the
 * two surrounding keys.
 */
namespace Nightreel.Engine.Timeline;

/// <summary>
/// A curve through keys joined by cubic Hermite segments. Outside its keys it holds the first or last value;
/// an infinite tangent makes the segment a step, as authoring tools write constant keys.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public Keyframe[] keys
    {
        // Returns a copy, so editing the array changes nothing until it is assigned back, which
        // sorts it again.
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero in the slope, so the curve becomes a single key that
        // holds valueStart.
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public void AddKey(Keyframe key) => _keys = Sorted([.. _keys, key]);

    public float Evaluate(float time)
    {
        var keys = _keys;
        // A curve without keys evaluates to 0.
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        var i = FindSegment(keys, time);
        return Hermite(keys[i], keys[i + 1], time);
    }

    /// <summary>
    /// Finds the last key at or before the time, stopping at the second to last so that i + 1
    /// exists. For keys at 0, 1, 2, 3 and time 1.5 it tries index 1 (kept), then 2 (too late), and
    /// returns 1.
    /// </summary>
    private static int FindSegment(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            // Rounding up is needed: with hi = lo + 1, rounding down would pick lo again and loop
            // forever.
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per second while t runs from 0 to 1, hence the factor dt. From 0 to
        // 10 over 2 seconds with both slopes 5, the middle gives 1.25 + 5 - 1.25 = 5.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's array untouched; null becomes an empty curve. The order
    /// of keys with equal times is not guaranteed.
    /// </summary>
    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys is null ? [] : (Keyframe[])keys.Clone();
        Array.Sort(copy, (x, y) => x.time.CompareTo(y.time));
        return copy;
    }
}
