/*
 * Plays one audio clip of a timeline as a voice that starts only while the player is in the
 * Playing state. If the clip becomes active in another state, the start is deferred to the first
 * processed frame that finds the player playing. Each later frame refreshes the voice's volume,
 * and pause or destroy stops and drops it.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

internal sealed class AudioTrackBehaviour(AudioTrackClip asset, TrackContext context) : ClipBehaviour
{
    private IAudioVoice? _voice;
    private bool _waitingForPlayback;

    // Sound belongs to playback only: a manual evaluation (a stop at time 0, scrubbing) stays silent.
    public override void OnBehaviourPlay(ClipInput input)
    {
        _waitingForPlayback = context.player.state != TimelinePlayState.Playing;
        if (!_waitingForPlayback) StartVoice(input);
    }

    private void StartVoice(ClipInput input)
    {
        if (asset.clip is null) return;
        // A one-shot sound whose length has already passed gets neither voice nor caption.
        if (!asset.loop && input.localTime >= asset.clip.length) return;
        // Seven seconds into a looping 3 s sound, the offset is 1 s; the length check avoids a NaN
        // from modulo zero.
        var offset = asset.loop && asset.clip.length > 0 ? input.localTime % asset.clip.length : input.localTime;
        _voice = AudioSetup.EffectsOf(GameRuntime.Current).Play(asset.clip, new AudioVoiceSettings(Volume(input), asset.loop, offset));
        // A sound joined halfway (a replay from the middle) is no news to caption.
        if (input.localTime < 0.5) SoundCaptionFeed.Of(GameRuntime.Current).Announce(asset.caption);
    }

    public override void ProcessFrame(ClipInput input, object? binding)
    {
        if (_waitingForPlayback && context.player.state == TimelinePlayState.Playing)
        {
            _waitingForPlayback = false;
            StartVoice(input);
        }
        if (_voice is not null) _voice.volume = Volume(input);
    }

    public override void OnBehaviourPause(ClipInput input) => StopVoice();

    public override void OnDestroy(ClipInput input) => StopVoice();

    private float Volume(ClipInput input)
    {
        var source = context.binding as AudioSource;
        if (source is { mute: true }) return 0f;
        // Without a bound source, volume 0.8 at blend weight 0.5 gives 0.4.
        return asset.volume * input.weight * (source?.volume ?? 1f);
    }

    private void StopVoice()
    {
        _waitingForPlayback = false;
        _voice?.Stop();
        _voice = null;
    }
}
