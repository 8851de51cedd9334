using System.Text.Json;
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

    public static WindowPlacement Load(PreferenceStore prefs) => From(prefs.HasKey, key => prefs.GetInt(key));

    /// <summary>
    /// The placement kept in a preferences file, read on its own so the window can open before the game's
    /// preferences are loaded; a missing or damaged file gives the default (the game's store deals with it).
    /// </summary>
    public static WindowPlacement Read(string preferencesFile)
    {
        try
        {
            if (!File.Exists(preferencesFile)) return Default;
            using var document = JsonDocument.Parse(File.ReadAllBytes(preferencesFile));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Default;
            return From(key => root.TryGetProperty(key, out _),
                key => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Default;
        }
    }

    private static WindowPlacement From(Func<string, bool> has, Func<string, int> getInt)
    {
        var width = getInt(WidthKey);
        var height = getInt(HeightKey);
        var sized = width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
        var placed = has(XKey) && has(YKey);
        return new WindowPlacement(
            getInt(FullscreenKey) == 1,
            sized ? width : Default.Width,
            sized ? height : Default.Height,
            placed ? getInt(XKey) : null,
            placed ? getInt(YKey) : null);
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
