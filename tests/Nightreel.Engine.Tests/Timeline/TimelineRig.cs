using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>A headless game with one timeline player whose signals are written down with the time they fired at.</summary>
internal sealed class TimelineRig : IDisposable
{
    public TimelineRig(TimelineAsset asset, float step = 0.1f)
    {
        Host = new HeadlessHost(options: new HeadlessOptions { FixedStep = step });
        Runtime.MakeCurrent();
        Owner = new GameObject("Episode1");
        Player = Owner.AddComponent<TimelinePlayer>();
        Player.playableAsset = asset;
        Player.signalEmitted += (p, s) => Fired.Add((s.signal, Math.Round(p.time, 3)));
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameObject Owner { get; }
    public TimelinePlayer Player { get; }
    public List<(string signal, double at)> Fired { get; } = new();
    public IEnumerable<string> Signals => Fired.Select(f => f.signal);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
