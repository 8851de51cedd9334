using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Slows or speeds the whole game while it plays; bound to nothing, it writes the global time scale.</summary>
public sealed class TimeDilationTrack : TrackAsset
{
    public override TrackMixer CreateTrackMixer(TrackContext context) => new TimeDilationMixerBehaviour();
}
