using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>Keyframed transform, colour and active curves on the bound object, blended by clip weights.</summary>
public sealed class AnimationTrack : TrackAsset
{
    public override Type? bindingType => typeof(GameObject);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new AnimationMixer();
}
