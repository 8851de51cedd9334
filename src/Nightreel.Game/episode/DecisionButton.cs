using Nightreel.Engine.Content;

namespace Nightreel.Game.Episode;

/// <summary>One answer an episode can offer: the root track it plays, its picture, and whether it fails.</summary>
public sealed class DecisionButton(string name)
{
    public string name = name;
    public Sprite? icon;

    /// <summary>The words on the card, spoken when reading aloud is on; null when the level file gives none.</summary>
    public string? caption;

    /// <summary>Read only for the third answer, which is offered only when this is set.</summary>
    public bool enabled;

    public bool failed;
}
