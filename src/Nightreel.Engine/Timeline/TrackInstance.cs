/*
 * Drives one track through a frame. Evaluate samples each clip at the given time, notifies
 * behaviours whose clip has just started or stopped, then runs the mixer and the active
 * behaviours. The inputs array is shared with Frame, so the mixer reads what Sample wrote. Destroy
 * pauses active clips before it tears down the mixer and the behaviours.
 */
namespace Nightreel.Engine.Timeline;

/// <summary>One unmuted track inside a built graph: its binding, mixer and clip inputs.</summary>
internal sealed class TrackInstance
{
    public TrackInstance(TrackContext context, TrackMixer mixer, ClipInput[] inputs)
    {
        Context = context;
        Mixer = mixer;
        Inputs = inputs;
        Frame = new TrackFrame(context, inputs);
    }

    public TrackContext Context { get; }
    public TrackMixer Mixer { get; }
    public ClipInput[] Inputs { get; }
    public TrackFrame Frame { get; }

    public void Evaluate(double time, double deltaTime)
    {
        Frame.time = time;
        Frame.deltaTime = deltaTime;
        foreach (var input in Inputs)
        {
            // Read before Sample overwrites the flag; the two values together reveal a start or a
            // stop.
            var wasActive = input.isActive;
            Sample(input, time);
            input.deltaTime = deltaTime;
            if (input.isActive && !wasActive)
            {
                input.behaviour.OnBehaviourPlay(input);
                TimelineClipEvents.Raise(Context.player, input.clip);
            }
            else if (!input.isActive && wasActive) input.behaviour.OnBehaviourPause(input);
            if (input.isActive) input.behaviour.PrepareFrame(input);
        }
        var binding = Context.binding;
        // Runs once all inputs are sampled, so the mixer sees a consistent set of weights; active
        // behaviours follow it.
        Mixer.ProcessFrame(Frame, binding);
        foreach (var input in Inputs)
        {
            if (input.isActive) input.behaviour.ProcessFrame(input, binding);
        }
    }

    public void PauseClips()
    {
        foreach (var input in Inputs)
        {
            // Skipping inactive clips keeps a second call, such as the one from Destroy, from
            // pausing a behaviour twice.
            if (!input.isActive) continue;
            input.isActive = false;
            input.weight = 0f;
            input.behaviour.OnBehaviourPause(input);
        }
    }

    public void Destroy()
    {
        PauseClips();
        Mixer.OnDestroy(Frame);
        foreach (var input in Inputs) input.behaviour.OnDestroy(input);
    }

    private static void Sample(ClipInput input, double time)
    {
        var clip = input.clip;
        var start = clip.start;
        var end = clip.end;
        // The end is exclusive: a clip from 2 to 5 is inactive at exactly 5 unless HoldUntil lies
        // beyond 5.
        if (time >= start && (time < end || (time == end && input.HoldUntil > end)))
        {
            var local = time - start;
            input.isActive = true;
            input.localTime = local;
            input.weight = Weight(input, local);
            return;
        }
        if (time < start && clip.preExtrapolation == ClipExtrapolation.Hold && time >= input.HoldFrom)
        {
            input.isActive = true;
            input.localTime = 0;
            input.weight = 1f;
            return;
        }
        if (time >= end && clip.postExtrapolation == ClipExtrapolation.Hold && time < input.HoldUntil)
        {
            input.isActive = true;
            input.localTime = clip.duration;
            input.weight = 1f;
            return;
        }
        input.isActive = false;
        input.weight = 0f;
    }

    /// <summary>
    /// The lower ramp wins: with duration 4, BlendIn 1 and BlendOut 2, local 0.25 gives 0.25 and
    /// local 3 gives 0.5. A zero blend is skipped, which avoids dividing by zero.
    /// </summary>
    private static float Weight(ClipInput input, double local)
    {
        var w = 1d;
        if (input.BlendIn > 0 && local < input.BlendIn) w = local / input.BlendIn;
        var left = input.clip.duration - local;
        if (input.BlendOut > 0 && left < input.BlendOut) w = Math.Min(w, left / input.BlendOut);
        return (float)Math.Clamp(w, 0d, 1d);
    }
}
