namespace Nightreel.Engine.Timeline;

/// <summary>A span of a track that plays one <see cref="ClipAsset"/>.</summary>
public sealed class TimelineClip
{
    public TimelineClip(ClipAsset asset, double start, double duration)
    {
        this.asset = asset;
        this.start = start;
        this.duration = duration;
    }

    public ClipAsset asset { get; set; }
    public string displayName { get; set; } = string.Empty;
    public double start { get; set; }
    public double duration { get; set; }
    public double end => start + duration;

    /// <summary>Seconds over which the clip fades in from weight 0; an overlap with the previous clip blends at least that long.</summary>
    public double easeInDuration { get; set; }

    public double easeOutDuration { get; set; }
    public ClipExtrapolation preExtrapolation { get; set; } = ClipExtrapolation.None;
    public ClipExtrapolation postExtrapolation { get; set; } = ClipExtrapolation.None;

    /// <summary>The track holding the clip; set when it is added.</summary>
    public TrackAsset? parentTrack { get; internal set; }
}
