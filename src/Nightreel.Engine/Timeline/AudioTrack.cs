using Nightreel.Engine.Audio;

namespace Nightreel.Engine.Timeline;

/// <summary>Plays its clips' sounds while playback runs through them; a bound audio source lends its volume and mute.</summary>
public sealed class AudioTrack : TrackAsset
{
    public override Type? bindingType => typeof(AudioSource);
}
