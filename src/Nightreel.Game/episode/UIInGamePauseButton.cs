using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>
/// Pauses and resumes the level: the global time and the current episode. The resume plays on only an episode that
/// the pause itself stopped, so an episode waiting at its decision stays paused until it is answered, and an
/// episode that has ended (behind the fail or win screen) is never started by a pause and a resume.
/// </summary>
public sealed class UIInGamePauseButton : Behaviour
{
    [Inject] private IEpisodePlayer _episodePlayer = null!;

    private TimelinePlayer? _stoppedByPause;
    private Action<bool>? _changed;

    public bool pause { get; private set; }

    /// <summary>Raised with the new pause state after each press.</summary>
    public event Action<bool> pauseChanged { add => EventField.Add(ref _changed, value); remove => EventField.Remove(ref _changed, value); }

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press()
    {
        if (pause)
        {
            // Only the very timeline the pause stopped, and only if nothing has moved it since (an answer, a restart).
            if (_stoppedByPause is { state: TimelinePlayState.Paused } stopped && ReferenceEquals(stopped, CurrentTimeline)) _episodePlayer.UnPauseEpisode();
            _stoppedByPause = null;
            Time.timeScale = 1f;
            pause = false;
        }
        else
        {
            var timeline = CurrentTimeline;
            if (timeline is { state: TimelinePlayState.Playing })
            {
                _episodePlayer.PauseEpisode();
                _stoppedByPause = timeline;
            }
            Time.timeScale = 0f;
            pause = true;
        }
        _changed?.Invoke(pause);
    }

    private TimelinePlayer? CurrentTimeline => _episodePlayer.CurrentEpisode?.TimelinePlayer;
}
