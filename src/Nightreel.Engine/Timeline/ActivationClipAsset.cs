namespace Nightreel.Engine.Timeline;

/// <summary>A span during which the bound object is active.</summary>
public sealed class ActivationClipAsset : ClipAsset
{
    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new();
}
