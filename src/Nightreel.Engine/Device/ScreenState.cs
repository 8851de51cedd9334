using Nightreel.Engine.Core;

namespace Nightreel.Engine.Device;

/// <summary>The game picture: its size in pixels, its safe area and the screen-sleep wish.</summary>
public sealed class ScreenState
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;
    public float dpi { get; internal set; } = 96f;

    /// <summary>The part of the picture free of notches and rounded corners; the whole picture on a desktop.</summary>
    public Rect safeArea { get; internal set; } = new(0, 0, 540, 960);

    public int sleepTimeout { get; set; } = SystemSetting;

    public event Action? resized;

    internal void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height) return;
        var fullSafe = safeArea == new Rect(0, 0, width, height);
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        if (fullSafe) safeArea = new Rect(0, 0, width, height);
        resized?.Invoke();
    }
}
