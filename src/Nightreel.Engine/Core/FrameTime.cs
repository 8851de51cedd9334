namespace Nightreel.Engine.Core;

/// <summary>The engine clock: every time value of a frame comes from the host's clock through here.</summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;
    private readonly Func<double> _hostClock;
    private readonly double _startedAt;

    internal FrameTime(Func<double> hostClockSeconds)
    {
        _hostClock = hostClockSeconds;
        _startedAt = hostClockSeconds();
    }

    /// <summary>Shared scale of game time, 0..100; 0 freezes scaled waits, tweens and timelines.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a number.");
            _timeScale = Math.Clamp(value, 0f, 100f);
        }
    }

    /// <summary>Largest scaled step one frame may take, so a stall does not teleport the game.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Seconds since start on the host's clock, read at the moment of the call.</summary>
    public float realtimeSinceStartup => (float)(_hostClock() - _startedAt);

    internal double RealtimeExact => _hostClock() - _startedAt;

    internal void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Max(0f, unscaledDelta);
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        deltaTime = Math.Min(unscaledDelta, maximumDeltaTime) * _timeScale;
        time += deltaTime;
    }
}
