namespace Nightreel.Game.Episode.Tracks;

/// <summary>How an enemy-movement clip moves its creature.</summary>
public enum PathMode
{
    Spline = 0,
    Linear = 1,
}
