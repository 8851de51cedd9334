using System.Numerics;

namespace Nightreel.Engine.World;

/// <summary>A half-line in the world: from the camera through a picture point.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + Vector3.Normalize(direction) * distance;
}
