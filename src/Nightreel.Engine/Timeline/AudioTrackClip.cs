using Nightreel.Engine.Audio;

namespace Nightreel.Engine.Timeline;

public sealed class AudioTrackClip : ClipAsset
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }

    /// <summary>The sound carries meaning (a knock, a whisper): it must have a caption.</summary>
    public bool meaningful { get; set; }

    /// <summary>A short caption shown, when the player asks for captions, as the sound starts.</summary>
    public string caption { get; set; } = string.Empty;

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new AudioTrackBehaviour(this, context);
}
