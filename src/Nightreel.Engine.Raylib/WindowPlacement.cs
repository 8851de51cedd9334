using Nightreel.Engine.Content;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// How the player left the window: full screen or not, and the windowed size and position, kept in the
/// player's preferences so the next run opens the same way.
/// </summary>
public sealed record WindowPlacement(bool Fullscreen, int Width, int Height, int? X, int? Y)
{
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 8192;
    private const string FullscreenKey = "window.fullscreen", WidthKey = "window.width", HeightKey = "window.height", XKey = "window.x", YKey = "window.y";

    public static readonly WindowPlacement Default = new(false, 540, 960, null, null);

    public static WindowPlacement Load(PreferenceStore prefs)
    {
        var width = prefs.GetInt(WidthKey);
        var height = prefs.GetInt(HeightKey);
        var sized = width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
        var placed = prefs.HasKey(XKey) && prefs.HasKey(YKey);
        return new WindowPlacement(
            prefs.GetInt(FullscreenKey) == 1,
            sized ? width : Default.Width,
            sized ? height : Default.Height,
            placed ? prefs.GetInt(XKey) : null,
            placed ? prefs.GetInt(YKey) : null);
    }

    public void Save(PreferenceStore prefs)
    {
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
    }
}
