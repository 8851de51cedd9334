/*
 * Makes graph activity visible to tests as text and numbers. The track creates the mixer and the
 * clips, and these write back into its two collections. Calls keeps growing until a test clears
 * it, while LastFrame is refilled on each processed frame.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>A custom track that writes down what the graph does to its mixer and clips.</summary>
internal sealed class RecordingTrack : TrackAsset
{
    public List<string> Calls { get; } = new();

    /// <summary>Weights and local times the mixer saw in the last frame, by clip name.</summary>
    public Dictionary<string, (float weight, double local)> LastFrame { get; } = new();

    public override TrackMixer CreateTrackMixer(TrackContext context)
    {
        Calls.Add("mixer created");
        return new Mixer(this);
    }

    public TimelineClip Add(string clipName, double start, double duration)
    {
        var clip = AddClip(new Clip(this, clipName), start, duration);
        // LastFrame is keyed by this name, so clips on one track need different names, or the
        // later input overwrites the earlier.
        clip.displayName = clipName;
        return clip;
    }

    private sealed class Mixer(RecordingTrack track) : TrackMixer
    {
        public override void ProcessFrame(TrackFrame frame, object? binding)
        {
            // Cleared first, so that a clip missing from the current frame can't leave old numbers
            // behind.
            track.LastFrame.Clear();
            for (var i = 0; i < frame.inputCount; i++)
            {
                track.LastFrame[frame.GetInput(i).clip.displayName] = (frame.GetInputWeight(i), frame.GetInputLocalTime(i));
            }
        }

        public override void OnDestroy(TrackFrame frame) => track.Calls.Add("mixer destroyed");
    }

    private sealed class Clip(RecordingTrack track, string clipName) : ClipAsset
    {
        public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new Behaviour(track, clipName);
    }

    private sealed class Behaviour(RecordingTrack track, string clipName) : ClipBehaviour
    {
        public override void OnBehaviourPlay(ClipInput input) => track.Calls.Add($"{clipName} play");
        public override void OnBehaviourPause(ClipInput input) => track.Calls.Add($"{clipName} pause");
        public override void OnDestroy(ClipInput input) => track.Calls.Add($"{clipName} destroyed");
    }
}
