/*
 * Static front for the ScreenState of the current GameRuntime; it stores nothing, so size, safe
 * area and sleep setting follow whichever runtime is current.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Device;

/// <summary>The game picture; see <see cref="ScreenState"/>.</summary>
public static class Screen
{
    private static ScreenState State => GameRuntime.Current.Screen;

    public static int width => State.width;
    public static int height => State.height;
    public static float dpi => State.dpi;
    public static Rect safeArea => State.safeArea;

    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }
}
