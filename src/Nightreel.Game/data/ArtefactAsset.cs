using Nightreel.Engine.Content;

namespace Nightreel.Game.Data;

/// <summary>The artefact hidden in a level: its name and the pictures of its search and book page.</summary>
public sealed class ArtefactAsset
{
    public string id = string.Empty;
    public string name = string.Empty;
    public Sprite? backgroundImage;
    public Sprite? maskImage;
    public Sprite? iconImage;
    public Sprite? bookImage;
}
