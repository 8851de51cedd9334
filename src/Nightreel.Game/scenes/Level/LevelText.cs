using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Scenes.Level;

/// <summary>A text of a level: on the screen (rectangle in picture pixels) or in the world (rectangle in world units).</summary>
public sealed class LevelText
{
    public bool World { get; init; }
    public Rect Rect { get; init; }
    public float Size { get; init; } = 44f;
    public TextAnchor Align { get; init; } = TextAnchor.UpperLeft;
    public Color Color { get; init; } = Color.White;
    public string Initial { get; init; } = string.Empty;
}
