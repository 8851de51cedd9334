using System.Diagnostics;
using System.Globalization;
using Nightreel.Engine.Rendering;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// Where a window frame's time goes: the game's own step (from input to the queue being built), the renderer's
/// submission of the queue, and the rest (drawing into the window, the swap, the host's event polls).
/// </summary>
public sealed class FrameTiming(IRenderer inner) : IRenderer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _game = new(1 << 14), _submit = new(1 << 14), _rest = new(1 << 14);
    private double _frameStart = double.NaN, _renderEnd = double.NaN;

    /// <summary>Every frame's (game, submit, window) milliseconds, by the frame's number in the run.</summary>
    public List<(double Game, double Submit, double Window)> Frames { get; } = new(1 << 14);

    public void FrameStarted()
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        if (!double.IsNaN(_renderEnd))
        {
            _rest.Add(now - _renderEnd);
            Frames.Add((_game[^1], _submit[^1], now - _renderEnd));
        }
        _frameStart = now;
        _renderEnd = double.NaN;
    }

    public void Render(RenderQueue queue)
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        inner.Render(queue);
        _renderEnd = _clock.Elapsed.TotalMilliseconds;
        if (double.IsNaN(_frameStart)) return;
        _game.Add(start - _frameStart);
        _submit.Add(_renderEnd - start);
    }

    public void Reset()
    {
        Frames.Clear();
        _game.Clear();
        _submit.Clear();
        _rest.Clear();
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"game_p50_ms={FrameLog.Percentile([.. _game], 50):0.00} submit_p50_ms={FrameLog.Percentile([.. _submit], 50):0.00} window_p50_ms={FrameLog.Percentile([.. _rest], 50):0.00}");
}
