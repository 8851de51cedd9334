using Nightreel.Engine.Core;

namespace Nightreel.Engine.Hosting;

/// <summary>Owns a running game and drives its frames: a window, or a headless clock.</summary>
public interface IGameHost : IDisposable
{
    GameRuntime Runtime { get; }

    /// <summary>Runs frames until the game quits or <paramref name="maxFrames"/> have run (0: no limit).</summary>
    void Run(int maxFrames = 0);

    /// <summary>Seconds from process start to the first frame drawn, once it has been drawn.</summary>
    double? FirstFrameSeconds { get; }

    /// <summary>Raised once, right after the first frame, with <see cref="FirstFrameSeconds"/>.</summary>
    event Action<double>? FirstFrameDrawn;
}
