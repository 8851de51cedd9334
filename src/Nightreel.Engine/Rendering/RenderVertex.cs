using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering;

/// <summary>A corner of a drawn triangle: picture pixels (origin bottom left), texture coordinates (origin top left), tint.</summary>
public struct RenderVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
}
