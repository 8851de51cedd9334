using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.World;

/// <summary>
/// A path of cubic Bézier segments through 3n + 1 control points in the object's local space; neighbouring
/// segments share their end points. <see cref="GetPoint"/> spreads t evenly over the segments, so a walker
/// runs faster where points stand far apart; with <see cref="evenSpeed"/> t is a fraction of the path's
/// length instead, taken from a table of lengths built when the points change.
/// </summary>
public sealed class BezierSpline : Component
{
    /// <summary>Samples per segment in the length table; fine enough that the speed varies by well under a percent within one sample.</summary>
    private const int SamplesPerSegment = 128;

    private Vector3[] _points = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];
    private float[]? _lengths;

    /// <summary>The control points in local space; a copy either way. Their count must be 3n + 1 with n at least 1.</summary>
    public Vector3[] points
    {
        get => (Vector3[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 4 || (value.Length - 1) % 3 != 0)
            {
                throw new ArgumentException($"A spline needs 3n + 1 control points (4, 7, 10 …); {value.Length} were given.", nameof(value));
            }
            _points = (Vector3[])value.Clone();
            _lengths = null;
        }
    }

    /// <summary>When set, t in <see cref="GetPoint"/> and <see cref="GetDirection"/> is the fraction of the length travelled.</summary>
    public bool evenSpeed { get; set; }

    public int controlPointCount => _points.Length;

    public int curveCount => (_points.Length - 1) / 3;

    public Vector3 GetControlPoint(int index) => _points[index];

    public void SetControlPoint(int index, Vector3 point)
    {
        _points[index] = point;
        _lengths = null;
    }

    /// <summary>The length of the path in local units.</summary>
    public float length => Lengths()[^1];

    /// <summary>The world-space point at t in 0..1.</summary>
    public Vector3 GetPoint(float t)
    {
        var (i, u) = Segment(evenSpeed ? ParameterAtFraction(t) : t);
        return transform.TransformPoint(Bezier(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], u));
    }

    /// <summary>The unit world-space direction of travel at t (zero where the path stands still).</summary>
    public Vector3 GetDirection(float t)
    {
        var (i, u) = Segment(evenSpeed ? ParameterAtFraction(t) : t);
        var velocity = Vector3.TransformNormal(Derivative(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], u), transform.localToWorldMatrix);
        var lengthSquared = velocity.LengthSquared();
        return lengthSquared > 0f ? velocity / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>The segment-spread t at which the given fraction of the length has been travelled.</summary>
    public float ParameterAtFraction(float fraction)
    {
        var lengths = Lengths();
        var total = lengths[^1];
        if (!(fraction > 0f) || total <= 0f) return 0f;
        if (fraction >= 1f) return 1f;
        var target = fraction * total;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < target) lo = mid; else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var within = span > 0f ? (target - lengths[lo]) / span : 0f;
        return (lo + within) / (lengths.Length - 1);
    }

    private (int index, float t) Segment(float t)
    {
        if (t >= 1f) return (_points.Length - 4, 1f);
        if (!(t > 0f)) return (0, 0f);
        var scaled = t * curveCount;
        var i = (int)scaled;
        return (i * 3, Math.Clamp(scaled - i, 0f, 1f));
    }

    /// <summary>Cumulative length at each sample, evenly spaced in t.</summary>
    private float[] Lengths()
    {
        if (_lengths is not null) return _lengths;
        var n = curveCount;
        var lengths = new float[n * SamplesPerSegment + 1];
        var previous = _points[0];
        var k = 1;
        for (var s = 0; s < n; s++)
        {
            var i = s * 3;
            for (var j = 1; j <= SamplesPerSegment; j++, k++)
            {
                var p = Bezier(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], j / (float)SamplesPerSegment);
                lengths[k] = lengths[k - 1] + Vector3.Distance(previous, p);
                previous = p;
            }
        }
        return _lengths = lengths;
    }

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
