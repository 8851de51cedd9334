using System.Numerics;
using System.Runtime.InteropServices;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering;

/// <summary>
/// A frame's queue as the window rasterises it: the same picture with less to fill and fewer draw calls. What
/// an opaque picture-wide cover hides is dropped, as are triangles with no ink (transparent, flat, or outside
/// the picture or their clip), and a batch joins an earlier one of the same texture, material and clip when
/// nothing drawn between the two overlaps it, so moving it earlier cannot change a pixel.
/// </summary>
public sealed class DrawPlan
{
    /// <summary>How far back a batch looks for a run to join; a longer search buys little on real screens.</summary>
    private const int JoinSearch = 48;

    private readonly List<RenderVertex> _vertices = new(4096);
    private readonly List<RenderBatch> _runs = new(64);
    private readonly List<Run> _building = new(64);
    private readonly List<(int First, int Count)> _segments = new(256);
    private readonly List<Run> _pool = new(64);

    /// <summary>The kept triangles, each run's vertices together, in drawing order.</summary>
    public ReadOnlySpan<RenderVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public IReadOnlyList<RenderBatch> Runs => _runs;

    public Color ClearColor { get; private set; }

    /// <summary>Triangles of the queue the plan leaves out.</summary>
    public int DroppedTriangles { get; private set; }

    public void Build(RenderQueue queue, int width, int height)
    {
        _vertices.Clear();
        _runs.Clear();
        _building.Clear();
        _segments.Clear();
        _pooled = 0;
        ClearColor = queue.ClearColor;
        var picture = Rect.MinMax(0, 0, width, height);
        var (firstBatch, firstVertex) = FindCover(queue, picture);
        var source = queue.Vertices;
        var kept = 0;
        for (var b = firstBatch; b < queue.Batches.Count; b++)
        {
            var batch = queue.Batches[b];
            var bounds = batch.Clip is { } clip ? Intersect(picture, clip) : picture;
            if (bounds.width <= 0 || bounds.height <= 0) continue;
            var start = b == firstBatch ? firstVertex : batch.FirstVertex;
            var end = batch.FirstVertex + batch.VertexCount;
            var segmentStart = _segments.Count;
            var inked = EmptyBox;
            var run = int.MinValue;
            for (var v = start; v + 2 < end; v += 3)
            {
                if (!Inked(source[v], source[v + 1], source[v + 2], batch.Material is null, bounds, ref inked)) continue;
                kept += 3;
                if (run == v - 3 && _segments.Count > segmentStart)
                {
                    _segments[^1] = (_segments[^1].First, _segments[^1].Count + 3);
                }
                else
                {
                    _segments.Add((v, 3));
                }
                run = v;
            }
            if (_segments.Count == segmentStart) continue;
            Place(batch, inked, segmentStart, _segments.Count - segmentStart);
        }
        foreach (var r in _building)
        {
            var first = _vertices.Count;
            foreach (var (segmentFirst, count) in r.Parts)
            {
                for (var i = 0; i < count; i++) _vertices.Add(source[segmentFirst + i]);
            }
            _runs.Add(new RenderBatch(r.Texture, r.Material, r.Clip, first, _vertices.Count - first));
        }
        DroppedTriangles = (source.Count - kept) / 3;
    }

    private void Place(RenderBatch batch, Rect inked, int segmentStart, int segmentCount)
    {
        var target = -1;
        for (var i = _building.Count - 1; i >= 0 && i >= _building.Count - JoinSearch; i--)
        {
            var r = _building[i];
            if (ReferenceEquals(r.Texture, batch.Texture) && ReferenceEquals(r.Material, batch.Material) && r.Clip == batch.Clip)
            {
                target = i;
                break;
            }
            if (r.Bounds.Overlaps(inked)) break;
        }
        if (target < 0)
        {
            _building.Add(NewRun(batch));
            target = _building.Count - 1;
        }
        var run = _building[target];
        for (var s = segmentStart; s < segmentStart + segmentCount; s++) run.Parts.Add(_segments[s]);
        run.Bounds = run.Parts.Count == segmentCount ? inked : Union(run.Bounds, inked);
    }

    /// <summary>The last vertex from which the picture is covered by one opaque quad, and so where drawing may start.</summary>
    private static (int Batch, int Vertex) FindCover(RenderQueue queue, Rect picture)
    {
        var vertices = queue.Vertices;
        for (var b = queue.Batches.Count - 1; b >= 0; b--)
        {
            var batch = queue.Batches[b];
            if (batch.Material is not null || batch.Clip is { } clip && !Covers(clip, picture)) continue;
            var end = batch.FirstVertex + batch.VertexCount;
            for (var v = end - 6; v >= batch.FirstVertex; v -= 6)
            {
                if (!IsOpaqueCover(vertices, v, picture)) continue;
                // Geometry first: deciding a texture is opaque reads all its pixels.
                if (batch.Texture.IsOpaque) return (b, v);
                break;
            }
        }
        return (0, queue.Batches.Count > 0 ? queue.Batches[0].FirstVertex : 0);
    }

    // A quad as the queue writes it (bottom-left, bottom-right, top-right, bottom-left, top-right, top-left),
    // upright, opaque at every corner and over the whole picture.
    private static bool IsOpaqueCover(IReadOnlyList<RenderVertex> v, int at, Rect picture)
    {
        Vector2 bl = v[at].Position, br = v[at + 1].Position, tr = v[at + 2].Position, tl = v[at + 5].Position;
        if (v[at + 3].Position != bl || v[at + 4].Position != tr) return false;
        if (bl.Y != br.Y || tl.Y != tr.Y || bl.X != tl.X || br.X != tr.X) return false;
        for (var i = 0; i < 6; i++)
        {
            if (v[at + i].Color.a < 1f) return false;
        }
        return Covers(Rect.MinMax(MathF.Min(bl.X, br.X), MathF.Min(bl.Y, tl.Y), MathF.Max(bl.X, br.X), MathF.Max(bl.Y, tl.Y)), picture);
    }

    private static bool Inked(in RenderVertex a, in RenderVertex b, in RenderVertex c, bool plain, Rect bounds, ref Rect inked)
    {
        // Blending a colour of alpha 0 leaves the picture as it was; a shader might still paint, so only plain batches skip.
        if (plain && a.Color.a <= 0f && b.Color.a <= 0f && c.Color.a <= 0f) return false;
        var p = a.Position;
        var q = b.Position;
        var r = c.Position;
        if ((q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X) == 0f) return false;
        var box = Rect.MinMax(MathF.Min(p.X, MathF.Min(q.X, r.X)), MathF.Min(p.Y, MathF.Min(q.Y, r.Y)),
            MathF.Max(p.X, MathF.Max(q.X, r.X)), MathF.Max(p.Y, MathF.Max(q.Y, r.Y)));
        if (!box.Overlaps(bounds)) return false;
        box = Intersect(box, bounds);
        inked = inked.width < 0 ? box : Union(inked, box);
        return true;
    }

    private static readonly Rect EmptyBox = new(0, 0, -1, -1);

    private static bool Covers(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private int _pooled;

    // Runs are reused from frame to frame, so a steady screen allocates nothing here.
    private Run NewRun(RenderBatch batch)
    {
        if (_pooled == _pool.Count) _pool.Add(new Run());
        var run = _pool[_pooled++];
        run.Texture = batch.Texture;
        run.Material = batch.Material;
        run.Clip = batch.Clip;
        run.Parts.Clear();
        return run;
    }

    private sealed class Run
    {
        public Texture2D Texture { get; set; } = Texture2D.White;
        public Material? Material { get; set; }
        public Rect? Clip { get; set; }
        public Rect Bounds { get; set; }
        public List<(int First, int Count)> Parts { get; } = new();
    }
}
