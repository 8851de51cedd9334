namespace Nightreel.Engine.Timeline;

/// <summary>A point in time on a track or on the timeline's own marker area.</summary>
public abstract class Marker
{
    public double time { get; set; }

    /// <summary>The track it sits on; null for the timeline's marker area.</summary>
    public TrackAsset? parent { get; internal set; }
}
