using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>Keeps its object active exactly while one of its clips plays.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public ActivationPostPlayback postPlaybackState { get; set; } = ActivationPostPlayback.LeaveAsIs;

    public override Type? bindingType => typeof(GameObject);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new ActivationMixer(postPlaybackState);
}
