/*
 * Holds a level file's settings, objects and episodes as plain data, which LevelBuilder walks in
 * list order.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Game.Scenes.Level;

/// <summary>A whole level file as read, before any object exists.</summary>
public sealed class LevelDocument
{
    public const int CurrentVersion = 1;

    public required string File { get; init; }
    public string Level { get; set; } = string.Empty;
    public float CameraSize { get; set; } = 6.4f;
    public Color Background { get; set; } = Color.Black;
    public List<LevelObject> Objects { get; } = new();
    public List<LevelEpisode> Episodes { get; } = new();

    /// <summary>
    /// Scans the list for an exact name; the first match wins, and null means there is none.
    /// </summary>
    public LevelObject? Object(string name) => Objects.FirstOrDefault(o => o.Name == name);
}
