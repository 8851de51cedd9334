namespace Nightreel.Engine.World;

/// <summary>What a <see cref="SplineWalker"/> does at the end of its spline.</summary>
public enum SplineWalkerMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
