/*
 * Gathers a frame's vertices in one flat list, and beside it batches that each name a contiguous
 * range of those vertices with its texture, material and clip. The Add methods go through Begin,
 * which must run before the vertices are appended, because a new batch takes the current vertex
 * count as its start. PushClip and PopClip keep a stack of rectangles whose top applies to
 * whatever is added next.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering;

/// <summary>
/// Everything one frame draws, as textured triangles in picture pixels, in drawing order. Every renderer
/// (window or headless) receives the same queue, so layout never depends on the host.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<RenderVertex> _vertices = new(4096);
    private readonly List<RenderBatch> _batches = new(256);
    private readonly Stack<Rect> _clips = new();

    public Color ClearColor { get; set; } = Color.Black;

    public IReadOnlyList<RenderVertex> Vertices => _vertices;

    public IReadOnlyList<RenderBatch> Batches => _batches;

    public Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    public void Clear()
    {
        _vertices.Clear();
        _batches.Clear();
        _clips.Clear();
    }

    /// <summary>Restricts drawing to a rectangle (intersected with any clip already in force).</summary>
    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            var outer = _clips.Peek();
            var xMin = Math.Max(outer.xMin, rect.xMin);
            var yMin = Math.Max(outer.yMin, rect.yMin);
            // The far edges never fall below the near ones, so clips that do not overlap give an
            // empty rectangle, not an inverted one: outer x 0..100 with inner 150..200 gives xMin
            // 150 and xMax max(150, 100) = 150.
            rect = Rect.MinMax(xMin, yMin, Math.Max(xMin, Math.Min(outer.xMax, rect.xMax)), Math.Max(yMin, Math.Min(outer.yMax, rect.yMax)));
        }
        _clips.Push(rect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    /// <summary>A quad given by its corners bottom-left, bottom-right, top-right, top-left, with a texture region (0..1, top-left origin).</summary>
    public void AddQuad(Texture2D? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color color, Material? material = null)
    {
        var tex = texture ?? Texture2D.White;
        Begin(tex, material, 6);
        // Texture rows run downward while positions grow upward, so the bottom corners take yMax.
        var uvBl = new Vector2(uv.xMin, uv.yMax);
        var uvBr = new Vector2(uv.xMax, uv.yMax);
        var uvTr = new Vector2(uv.xMax, uv.yMin);
        var uvTl = new Vector2(uv.xMin, uv.yMin);
        // Two triangles share the diagonal from bl to tr; the six vertices must match the count
        // given to Begin.
        _vertices.Add(new RenderVertex(bl, uvBl, color));
        _vertices.Add(new RenderVertex(br, uvBr, color));
        _vertices.Add(new RenderVertex(tr, uvTr, color));
        _vertices.Add(new RenderVertex(bl, uvBl, color));
        _vertices.Add(new RenderVertex(tr, uvTr, color));
        _vertices.Add(new RenderVertex(tl, uvTl, color));
    }

    public void AddRect(Rect rect, Color color) =>
        AddQuad(null, rect.min, new Vector2(rect.xMax, rect.yMin), rect.max, new Vector2(rect.xMin, rect.yMax), new Rect(0, 0, 1, 1), color);

    public void AddSprite(Texture2D texture, Rect screenRect, Rect uv, Color color, Material? material = null) =>
        AddQuad(texture, screenRect.min, new Vector2(screenRect.xMax, screenRect.yMin), screenRect.max,
            new Vector2(screenRect.xMin, screenRect.yMax), uv, color, material);

    /// <summary>Triangles as a flat list of vertices, three per triangle.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<RenderVertex> vertices, Material? material = null)
    {
        // An incomplete triangle would shift the vertices of whatever is merged into the same
        // batch after it.
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need three vertices each.", nameof(vertices));
        Begin(texture ?? Texture2D.White, material, vertices.Length);
        foreach (var v in vertices) _vertices.Add(v);
    }

    /// <summary>
    /// Reserves the range for the next count vertices, which the caller must then append. Only the
    /// last batch can grow, as its range ends where the new vertices start; joining an earlier one
    /// would also break the drawing order. Two quads in a row with the same texture, material and
    /// clip give one batch of 12 vertices.
    /// </summary>
    private void Begin(Texture2D texture, Material? material, int count)
    {
        var clip = CurrentClip;
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (ReferenceEquals(last.Texture, texture) && ReferenceEquals(last.Material, material) && last.Clip == clip)
            {
                _batches[^1] = last with { VertexCount = last.VertexCount + count };
                return;
            }
        }
        _batches.Add(new RenderBatch(texture, material, clip, _vertices.Count, count));
    }
}
