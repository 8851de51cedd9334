using System.Numerics;
using Newtonsoft.Json;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.World;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Where a creature runs during one clip: the path, and how far along it each moment of the clip is.</summary>
public sealed class EnemyMovementBehaviour : ClipBehaviour
{
    public Vector3 startingPosition { get; set; }

    public Vector3 endingPosition { get; set; }

    public PathMode pathMode { get; set; }

    /// <summary>Resolved from the clip's scene reference when the graph is built.</summary>
    [JsonIgnore]
    public BezierSpline? splinePath { get; set; }

    /// <summary>Added to every spline point.</summary>
    public Vector3 offset { get; set; }

    /// <summary>Fraction of the clip's time → fraction of the path.</summary>
    public AnimationCurve positionOverTime { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The world position at local time <paramref name="localTime"/> of a clip <paramref name="duration"/> seconds long; null when the spline is missing.</summary>
    public Vector3? PositionAt(double localTime, double duration)
    {
        var s = positionOverTime.Evaluate((float)(localTime / duration));
        return pathMode switch
        {
            PathMode.Spline => splinePath is { IsDestroyed: false } spline ? spline.GetPoint(s) + offset : null,
            PathMode.Linear => startingPosition + (endingPosition - startingPosition) * Math.Clamp(s, 0f, 1f),
            _ => Vector3.Zero,
        };
    }
}
