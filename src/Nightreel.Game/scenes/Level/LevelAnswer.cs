using Nightreel.Engine.Content;

namespace Nightreel.Game.Scenes.Level;

/// <summary>One answer of an episode in button order: the root track it plays and its card picture.</summary>
public sealed class LevelAnswer
{
    public required string Track { get; init; }
    public required string JsonPath { get; init; }
    public string? Icon { get; init; }
    public Sprite? Sprite { get; set; }

    /// <summary>The words on the card picture, read aloud for the player.</summary>
    public string? Caption { get; init; }
    public bool Failed { get; init; }
    public bool Enabled { get; init; }
}
