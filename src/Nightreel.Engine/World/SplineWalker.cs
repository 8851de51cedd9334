using Nightreel.Engine.Core;

namespace Nightreel.Engine.World;

/// <summary>Moves its object along a spline every frame on game time, one pass per <see cref="duration"/> seconds.</summary>
public sealed class SplineWalker : Behaviour
{
    public BezierSpline? spline { get; set; }

    /// <summary>Seconds for one pass; 0 or less keeps the walker where its progress puts it.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Turns the object's +Z along the path; a sprite in the picture plane then stands edge-on, so 2D scenes leave it off.</summary>
    public bool lookForward { get; set; }

    public SplineWalkerMode mode { get; set; }

    /// <summary>Where along the spline, 0 to 1.</summary>
    public float progress { get; set; }

    public bool goingForward { get; set; } = true;

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>One frame's step of <paramref name="deltaTime"/> seconds: progress, then the object's place and heading.</summary>
    public void Advance(float deltaTime)
    {
        if (spline is null || spline.IsDestroyed) return;
        if (duration > 0f) Step(deltaTime / duration);
        var point = spline.GetPoint(progress);
        // The point is in world space; placing it as the world position keeps a walker with a parent on its path.
        transform.position = point;
        if (lookForward) transform.LookAt(point + spline.GetDirection(progress));
    }

    private void Step(float amount)
    {
        if (goingForward)
        {
            progress += amount;
            if (progress <= 1f) return;
            switch (mode)
            {
                case SplineWalkerMode.Once:
                    progress = 1f;
                    break;
                case SplineWalkerMode.Loop:
                    progress -= 1f;
                    break;
                default:
                    progress = 2f - progress;
                    goingForward = false;
                    break;
            }
        }
        else
        {
            progress -= amount;
            if (progress >= 0f) return;
            progress = -progress;
            goingForward = true;
        }
    }
}
