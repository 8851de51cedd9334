/*
 * Simulates playback by comparing clock readings with each clip's length. Play creates a
 * SilentVoice that works out its state when asked, so nothing has to advance it. The backend's
 * list serves StopAll, and Update removes voices that have ended or been stopped.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Audio;

/// <summary>Plays nothing but keeps every voice's state on the engine clock, so game code behaves as with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private readonly List<SilentVoice> _voices = new();

    public SilentAudioBackend(GameRuntime runtime) : this(() => runtime.Time.RealtimeExact)
    {
    }

    public SilentAudioBackend(Func<double> clockSeconds) => _clock = clockSeconds;

    public string name => "silent";
    public bool isSilent => true;

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        var voice = new SilentVoice(clip, settings, _clock);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// A paused voice also reports isPlaying as false, so it is checked separately to stay in the
    /// list.
    /// </summary>
    public void Update() => _voices.RemoveAll(v => !v.isPlaying && !v.isPaused);

    public void StopAll()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
    }

    private sealed class SilentVoice(AudioClip clip, AudioVoiceSettings settings, Func<double> clock) : IAudioVoice
    {
        /// <summary>
        /// An offset moves the start into the past: offset 2 at clock 10 gives 8, so 2 seconds have
        /// already elapsed.
        /// </summary>
        private double _startedAt = clock() - Math.Max(0, settings.startOffset);
        private double _pausedAt;
        private bool _stopped;

        public bool isPaused { get; private set; }
        public float volume { get; set; } = settings.volume;
        public bool loop { get; set; } = settings.loop;

        /// <summary>
        /// A looping voice plays until paused or stopped, except that a clip of zero length never
        /// counts as playing.
        /// </summary>
        public bool isPlaying => !_stopped && !isPaused && (loop ? clip.length > 0 : Elapsed() < clip.length);

        public double time
        {
            get
            {
                var t = Elapsed();
                // Seven seconds into a looping 3-second clip reads as 1.
                if (loop && clip.length > 0) return t % clip.length;
                return Math.Min(t, clip.length);
            }
        }

        private double Elapsed() => (isPaused ? _pausedAt : clock()) - _startedAt;

        public void Pause()
        {
            if (isPaused || _stopped) return;
            _pausedAt = clock();
            isPaused = true;
        }

        public void Resume()
        {
            if (!isPaused) return;
            // Moves the start forward by the time spent paused: paused at 12 and resumed at 15
            // adds 3, so the position carries on where it stopped.
            _startedAt += clock() - _pausedAt;
            isPaused = false;
        }

        public void Stop()
        {
            _stopped = true;
            // Clearing the pause lets Update drop a voice that was stopped while paused.
            isPaused = false;
        }
    }
}
