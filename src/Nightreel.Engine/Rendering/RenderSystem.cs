/*
 * Keeps registered layers with a rising sequence number; BuildFrame empties the one shared queue,
 * sorts the layers and lets each draw into it. The same queue object is returned every frame, so
 * its contents last only until the next BuildFrame. A layer that throws is logged and the layers
 * after it still draw.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering;

/// <summary>Collects the enabled draw layers and builds each frame's queue from them.</summary>
public sealed class RenderSystem
{
    private readonly List<(IDrawLayer Layer, long Sequence)> _layers = new();
    private readonly EngineLog _log;
    private long _sequence;

    internal RenderSystem(EngineLog log) => _log = log;

    public RenderQueue Queue { get; } = new();

    public Color ClearColor { get; set; } = Color.Black;

    public void Register(IDrawLayer layer)
    {
        if (_layers.Any(l => ReferenceEquals(l.Layer, layer))) return;
        // A layer that is removed and registered again gets a new number, so it moves behind
        // others of equal order.
        _layers.Add((layer, _sequence++));
    }

    public void Unregister(IDrawLayer layer) => _layers.RemoveAll(l => ReferenceEquals(l.Layer, layer));

    public IReadOnlyList<IDrawLayer> Layers => _layers.OrderBy(l => l.Layer.DrawOrder).ThenBy(l => l.Sequence).Select(l => l.Layer).ToArray();

    private readonly List<(IDrawLayer Layer, long Sequence)> _frameOrder = new();

    internal RenderQueue BuildFrame()
    {
        Queue.Clear();
        Queue.ClearColor = ClearColor;
        // Layers may change their order between frames, so they are sorted each frame into a reused list.
        _frameOrder.Clear();
        _frameOrder.AddRange(_layers);
        // List.Sort is not stable, so the sequence number has to settle equal draw orders.
        _frameOrder.Sort(static (a, b) => a.Layer.DrawOrder != b.Layer.DrawOrder ? a.Layer.DrawOrder.CompareTo(b.Layer.DrawOrder) : a.Sequence.CompareTo(b.Sequence));
        foreach (var (layer, _) in _frameOrder)
        {
            try
            {
                layer.Draw(Queue);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"Drawing {layer.GetType().Name}");
            }
        }
        return Queue;
    }
}
