/*
 * Holds child tracks and keeps their parent and timeline in step with its own. Children may be
 * added before the group has a timeline, as SetTimeline later passes it down through nested
 * groups.
 */
namespace Nightreel.Engine.Timeline;

/// <summary>A track that only holds other tracks; muting it mutes them all.</summary>
public sealed class GroupTrack : TrackAsset
{
    private readonly List<TrackAsset> _children = new();

    public IReadOnlyList<TrackAsset> children => _children;

    public T AddChild<T>(T track) where T : TrackAsset
    {
        // A track can have one parent only, so adding it twice throws.
        if (track.parent is not null) throw new InvalidOperationException($"The track '{track.name}' is already in the group '{track.parent.name}'.");
        track.parent = this;
        track.timelineAsset = timelineAsset;
        if (track is GroupTrack g) g.SetTimeline(timelineAsset);
        _children.Add(track);
        return track;
    }

    internal void SetTimeline(TimelineAsset? asset)
    {
        timelineAsset = asset;
        foreach (var child in _children)
        {
            child.timelineAsset = asset;
            if (child is GroupTrack g) g.SetTimeline(asset);
        }
    }
}
