/*
 * Wraps one native sound as a voice with play, pause, stop and volume control. The position is the
 * engine clock minus a start time, and that start time is shifted to allow for offsets and pauses.
 * The backend calls Start once, then Tick on each update, and Release when Finished turns true or
 * everything is stopped.
 */
using Nightreel.Engine.Audio;
using Raylib_cs;

namespace Nightreel.Engine.Raylib.Audio;

/// <summary>One playing alias of an uploaded clip; its position is kept on the engine clock, as the device does not report it.</summary>
internal sealed class RaylibVoice(Sound sound, bool ownsSound, float length, AudioVoiceSettings settings, Func<double> clock) : IAudioVoice
{
    private double _startedAt;
    private double _pausedAt;
    private bool _stopped;
    private bool _released;
    private float _volume = settings.volume;

    public bool isPaused { get; private set; }
    public bool loop { get; set; } = settings.loop;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (!_released) Raylib_cs.Raylib.SetSoundVolume(sound, _volume);
        }
    }

    public bool isPlaying => !_stopped && !isPaused && (loop || Elapsed() < length);

    public double time
    {
        get
        {
            var t = Elapsed();
            // A loop wraps its position: 7.5 s into a 3 s clip reads as 1.5. A one-shot stops at
            // its length.
            return loop && length > 0 ? t % length : Math.Min(t, length);
        }
    }

    /// <summary>
    /// A one-shot must be over both on the clock and on the device, so a late device is not cut
    /// off. A paused voice is kept.
    /// </summary>
    internal bool Finished => _stopped || (!loop && !isPaused && Elapsed() >= length && !Raylib_cs.Raylib.IsSoundPlaying(sound));

    internal void Start()
    {
        // The start is set back by the offset: begun at 100 with offset 2, it counts from 98 and
        // the position reads 2 at once.
        _startedAt = clock() - (loop ? 0 : Math.Max(0, settings.startOffset));
        Raylib_cs.Raylib.SetSoundVolume(sound, _volume);
        Raylib_cs.Raylib.PlaySound(sound);
    }

    internal void Tick()
    {
        if (_stopped || isPaused || !loop || _released) return;
        if (!Raylib_cs.Raylib.IsSoundPlaying(sound)) Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Pause()
    {
        if (isPaused || _stopped || _released) return;
        isPaused = true;
        _pausedAt = clock();
        Raylib_cs.Raylib.PauseSound(sound);
    }

    public void Resume()
    {
        if (!isPaused || _released) return;
        isPaused = false;
        // Moves the start on by the length of the pause. Started at 10, paused at 14 and resumed
        // at 20, it becomes 16, so the position is still 4.
        _startedAt += clock() - _pausedAt;
        Raylib_cs.Raylib.ResumeSound(sound);
    }

    /// <summary>
    /// Only silences the voice; the native sound is freed by Release, on the backend's next update
    /// or in StopAll.
    /// </summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        isPaused = false;
        if (!_released) Raylib_cs.Raylib.StopSound(sound);
    }

    internal void Release()
    {
        // The flag prevents a second unload and keeps the other methods from touching a freed
        // sound.
        if (_released) return;
        _released = true;
        if (ownsSound) Raylib_cs.Raylib.UnloadSound(sound);
        else Raylib_cs.Raylib.UnloadSoundAlias(sound);
    }

    /// <summary>
    /// During a pause the moment of pausing replaces the clock, which holds the position still.
    /// </summary>
    private double Elapsed() => (isPaused ? _pausedAt : clock()) - _startedAt;
}
