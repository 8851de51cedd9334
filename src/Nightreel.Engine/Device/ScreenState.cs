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

    private Rect _safeArea = new(0, 0, 540, 960);

    /// <summary>The part of the picture free of notches and rounded corners; the whole picture on a desktop unless the host simulates a notch.</summary>
    public Rect safeArea
    {
        get => SafeAreaFraction is { } f ? new Rect(f.x * width, f.y * height, f.width * width, f.height * height) : _safeArea;
        internal set => _safeArea = value;
    }

    /// <summary>A notched safe area as fractions of the picture (origin bottom left), kept through resizes; null for none.</summary>
    internal Rect? SafeAreaFraction { get; set; }

    public int sleepTimeout { get; set; } = SystemSetting;

    public event Action? resized;

    internal void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height) return;
        var fullSafe = _safeArea == new Rect(0, 0, width, height);
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        if (fullSafe) _safeArea = new Rect(0, 0, width, height);
        resized?.Invoke();
    }
}
