/*
 * Holds a rectangle as a corner plus a size and computes edges, centre and hit tests from them on
 * each call. The tests expect width and height not to be negative.
 */
using System.Numerics;

namespace Nightreel.Engine.Core;

/// <summary>Axis-aligned rectangle; y grows upward like the screen space of the engine.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Low edges count and high edges don't: a 10 by 10 rectangle at 0,0 contains (0,0) but not
    /// (10,10), so neighbours never share a point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    public bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;
}
