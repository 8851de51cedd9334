namespace Nightreel.Engine.Timeline;

/// <summary>The content of a clip; makes the clip's behaviour each time the graph is built.</summary>
public abstract class ClipAsset
{
    public abstract ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip);
}
