using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Comfort;

namespace Nightreel.Game.Episode;

/// <summary>
/// The one switch that stops a level: the game's time and the current episode (the sound of a lost focus is the
/// project-wide <see cref="FocusSilence"/>'s). Each
/// reason is held and released on its own, and the level goes on only when the last one is released; the resume
/// plays on only the episode the pause itself stopped, so an episode waiting at its decision stays waiting and an
/// ended one (behind the fail or win screen) is never started again. Countdowns on real time ask
/// <see cref="IsPaused"/>; the unlock countdown of the menu keeps its wall-clock deadline and is left alone.
/// </summary>
public sealed class LevelPause : Behaviour
{
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject(Optional = true)] private ComfortOptions? _comfort = null;

    private PauseReason _reasons;
    private TimelinePlayer? _stoppedByPause;
    private float _scaleBefore = 1f;
    private Action<PauseReason>? _changed;

    public bool IsPaused => _reasons != PauseReason.None;

    public PauseReason Reasons => _reasons;

    /// <summary>The frame of the last change: the key or tap that ends a pause does nothing else in that frame.</summary>
    public int ChangedFrame { get; private set; } = -1;

    /// <summary>Neither paused now nor until earlier in this frame.</summary>
    public bool TakesInput => !IsPaused && ChangedFrame != Time.frameCount;

    /// <summary>Raised with the reasons left after each hold or release that changed them.</summary>
    public event Action<PauseReason> changed { add => EventField.Add(ref _changed, value); remove => EventField.Remove(ref _changed, value); }

    public bool Holds(PauseReason reason) => (_reasons & reason) == reason && reason != PauseReason.None;

    public void Hold(PauseReason reason)
    {
        if (reason == PauseReason.None || Holds(reason)) return;
        var wasPaused = IsPaused;
        _reasons |= reason;
        if (!wasPaused) Freeze();
        ChangedFrame = Time.frameCount;
        _changed?.Invoke(_reasons);
    }

    public void Release(PauseReason reason)
    {
        if (!Holds(reason)) return;
        _reasons &= ~reason;
        if (!IsPaused) Thaw();
        ChangedFrame = Time.frameCount;
        _changed?.Invoke(_reasons);
    }

    public void Toggle(PauseReason reason)
    {
        if (Holds(reason)) Release(reason);
        else Hold(reason);
    }

    // The host calls this in the frame the window loses or regains focus, before that frame's updates.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && (_comfort?.PauseOnFocusLoss ?? true)) Hold(PauseReason.FocusLost);
        else if (!paused) Release(PauseReason.FocusLost);
    }

    protected override void OnDestroy()
    {
        if (IsPaused) Time.timeScale = 1f;
    }

    private void Freeze()
    {
        var timeline = CurrentTimeline;
        if (timeline is { state: TimelinePlayState.Playing })
        {
            _episodePlayer.PauseEpisode();
            _stoppedByPause = timeline;
        }
        _scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    // Others write the shared scale too (an ad that closes, the exit question, the artefact search): while paused,
    // what they set is kept for the resume and the level stays at 0.
    protected override void Update()
    {
        if (!IsPaused || Time.timeScale == 0f) return;
        _scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    private void Thaw()
    {
        // Only the very timeline the pause stopped, and only if nothing has moved it since (an answer, a restart).
        if (_stoppedByPause is { state: TimelinePlayState.Paused } stopped && ReferenceEquals(stopped, CurrentTimeline)) _episodePlayer.UnPauseEpisode();
        _stoppedByPause = null;
        Time.timeScale = _scaleBefore;
    }

    private TimelinePlayer? CurrentTimeline => _episodePlayer.CurrentEpisode?.TimelinePlayer;
}
