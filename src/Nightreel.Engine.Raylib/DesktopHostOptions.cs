namespace Nightreel.Engine.Raylib;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nightreel";

    /// <summary>Window size in pixels; the portrait picture is letter-boxed inside it.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Saved after the last frame when the host stops on its own (--frames with --screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The picture's aspect, width over height.</summary>
    public float Aspect { get; init; } = 9f / 16f;
}
