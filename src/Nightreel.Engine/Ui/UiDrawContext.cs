using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Ui;

/// <summary>What a widget draws with: the queue, its local-to-picture mapping and the alpha inherited from groups.</summary>
public sealed class UiDrawContext
{
    private Matrix4x4 _toWorld;
    private Func<Vector3, Vector2> _worldToScreen = w => new Vector2(w.X, w.Y);

    internal UiDrawContext(RenderQueue queue) => Queue = queue;

    public RenderQueue Queue { get; }

    /// <summary>Product of the canvas-group alphas above the widget.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Picture pixels per local unit along x; text rasterises at this scale to stay crisp.</summary>
    public float PixelScale { get; private set; } = 1f;

    internal void Set(Matrix4x4 toWorld, Func<Vector3, Vector2> worldToScreen)
    {
        _toWorld = toWorld;
        _worldToScreen = worldToScreen;
        var a = ToScreen(Vector2.Zero);
        var b = ToScreen(Vector2.UnitX);
        var c = ToScreen(Vector2.UnitY);
        PixelScale = MathF.Max(1e-4f, MathF.Max((b - a).Length(), (c - a).Length()));
        IsAxisAligned = MathF.Abs(b.Y - a.Y) < 1e-4f && MathF.Abs(c.X - a.X) < 1e-4f && b.X > a.X && c.Y > a.Y;
    }

    /// <summary>True when local axes map straight onto picture axes (no rotation, no mirroring).</summary>
    public bool IsAxisAligned { get; private set; } = true;

    /// <summary>Moves a local point by less than a pixel so it lands on a whole picture pixel; keeps text sharp.</summary>
    public Vector2 SnapToPixel(Vector2 local)
    {
        if (!IsAxisAligned) return local;
        var s = ToScreen(local);
        return local + (new Vector2(MathF.Round(s.X), MathF.Round(s.Y)) - s) / PixelScale;
    }

    public Vector2 ToScreen(Vector2 local) => _worldToScreen(Vector3.Transform(new Vector3(local, 0f), _toWorld));

    /// <summary>A quad given in local units, corners bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddQuad(Texture2D? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color color, Material? material = null)
    {
        if (color.a * Alpha <= 0f) return;
        var c = color.WithAlpha(color.a * Alpha);
        Queue.AddQuad(texture, ToScreen(bl), ToScreen(br), ToScreen(tr), ToScreen(tl), uv, c, material);
    }

    public void AddRect(Texture2D? texture, Rect local, Rect uv, Color color, Material? material = null) =>
        AddQuad(texture, local.min, new Vector2(local.xMax, local.yMin), local.max, new Vector2(local.xMin, local.yMax), uv, color, material);

    /// <summary>Triangles in local units; positions are mapped to the picture in place.</summary>
    public void AddTriangles(Texture2D? texture, Span<RenderVertex> vertices, Material? material = null)
    {
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].Position = ToScreen(vertices[i].Position);
            vertices[i].Color = vertices[i].Color.WithAlpha(vertices[i].Color.a * Alpha);
        }
        Queue.AddTriangles(texture, vertices, material);
    }
}
