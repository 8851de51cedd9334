namespace Nightreel.Engine.Timeline;

/// <summary>What a player does when its time reaches the end of the timeline.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stays at the last frame, still playing.</summary>
    Hold,

    /// <summary>Starts again from 0.</summary>
    Loop,

    /// <summary>Stops (back to time 0).</summary>
    None,
}
