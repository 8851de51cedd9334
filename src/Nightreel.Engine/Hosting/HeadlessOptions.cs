namespace Nightreel.Engine.Hosting;

public sealed record HeadlessOptions
{
    /// <summary>Seconds each frame advances the manual clock.</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    /// <summary>Picture size in pixels; the reference resolution, so layout reads in design units.</summary>
    public int Width { get; init; } = 1080;

    public int Height { get; init; } = 1920;

    /// <summary>Keeps the manual clock in step with real time (a headless play run); tests leave it off.</summary>
    public bool PaceInRealTime { get; init; }
}
