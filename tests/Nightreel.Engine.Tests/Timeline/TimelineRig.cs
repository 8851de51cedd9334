/*
 * Puts a TimelinePlayer for the given asset on a new object in a game that advances by a fixed
 * step. Tests move time with Step and then read Fired or Signals.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>A headless game with one timeline player whose signals are written down with the time they fired at.</summary>
internal sealed class TimelineRig : IDisposable
{
    public TimelineRig(TimelineAsset asset, float step = 0.1f)
    {
        _game = TestGame.Stepping(step);
        Owner = new GameObject("Episode1");
        Player = Owner.AddComponent<TimelinePlayer>();
        Player.playableAsset = asset;
        // Subscribed before the first step, so no signal is missed. Times are rounded to three
        // places because repeated steps of 0.1 gather floating-point error.
        Player.signalEmitted += (p, s) => Fired.Add((s.signal, Math.Round(p.time, 3)));
    }

    private readonly TestGame _game;

    public HeadlessHost Host => _game.Host;
    public GameRuntime Runtime => Host.Runtime;
    public GameObject Owner { get; }
    public TimelinePlayer Player { get; }
    public List<(string signal, double at)> Fired { get; } = new();
    public IEnumerable<string> Signals => Fired.Select(f => f.signal);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => _game.Dispose();
}
