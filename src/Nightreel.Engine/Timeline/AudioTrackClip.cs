/*
 * Holds a sound and its settings; the behaviour reads volume every frame, but loop only when a
 * voice starts.
 */
using Nightreel.Engine.Audio;

namespace Nightreel.Engine.Timeline;

public sealed class AudioTrackClip : ClipAsset
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new AudioTrackBehaviour(this, context);
}
