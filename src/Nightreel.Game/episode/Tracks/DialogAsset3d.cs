namespace Nightreel.Game.Episode.Tracks;

/// <summary>A dialogue clip on a world-space text.</summary>
public sealed class DialogAsset3d : DialogAsset
{
    public new DialogTrackData3d template { get => (DialogTrackData3d)base.template; set => base.template = value; }

    public DialogAsset3d() => base.template = new DialogTrackData3d();
}
