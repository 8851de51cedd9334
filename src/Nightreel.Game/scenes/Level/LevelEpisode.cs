using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Scenes.Level;

/// <summary>One episode of a level file: its answers, its timeline and what the timeline's tracks and references name.</summary>
public sealed class LevelEpisode
{
    public required string Name { get; init; }
    public required string JsonPath { get; init; }
    public List<LevelAnswer> Answers { get; } = new();

    /// <summary>Track path ("Intro/Реплики") → object name, with the JSON path of each entry.</summary>
    public List<(string Track, string Object, string JsonPath)> Bindings { get; } = new();

    public List<(string Name, string Object, string JsonPath)> References { get; } = new();
    public TimelineAsset? Timeline { get; set; }
    public string TimelinePath => JsonPath + ".timeline";
}
