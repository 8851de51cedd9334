namespace Nightreel.Engine.Timeline;

public enum TimelineUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 freezes the film.</summary>
    GameTime,

    UnscaledGameTime,

    /// <summary>Only <see cref="TimelinePlayer.Evaluate"/> and setting the time move it.</summary>
    Manual,
}
