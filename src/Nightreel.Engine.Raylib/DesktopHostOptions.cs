namespace Nightreel.Engine.Raylib;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nightreel";

    /// <summary>Window size in pixels, the portrait picture letter-boxed inside; unset, the size the player left it at (540×960 at first).</summary>
    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    /// <summary>Starts in full screen (true) or in a window (false); unset, as the player left it.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Keeps full screen, the window's size and its position in the player's preferences for the next run.</summary>
    public bool RememberPlacement { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Frames a second; unset, the display's refresh (60 where it reports none). Asked for, vsync is left off.</summary>
    public int? FramesPerSecond { get; init; }

    /// <summary>Saved after the last frame when the host stops on its own (--frames with --screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The picture's aspect, width over height.</summary>
    public float Aspect { get; init; } = 9f / 16f;
}
