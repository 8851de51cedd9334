namespace Nightreel.Game.Episode.Tracks;

/// <summary>The easing of a transform tween.</summary>
public enum TweenType
{
    Linear = 0,
    Deceleration = 1,
    Harmonic = 2,
    Custom = 3,
}
