using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>One piece of map artwork, loaded as content; the map orders chunks by the number in their id.</summary>
public class UIMapChunk : Behaviour
{
    public string id = string.Empty;

    /// <summary>The template this chunk came from, so the map can create its own copies.</summary>
    public ObjectTemplate? template;

    /// <summary>The chunk's artwork.</summary>
    public Sprite? picture;

    public UIMapLevelPivotGroup? _levelPivotGroup;
}
