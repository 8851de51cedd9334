using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>
/// The player's own pause of the level, from the button, Space or Escape. The level's one pause switch does the
/// stopping, so a pause that a lost focus or the history also holds ends only when they end too.
/// </summary>
public sealed class UIInGamePauseButton : Behaviour
{
    [Inject] private LevelPause _levelPause = null!;

    private Action<bool>? _changed;

    public bool pause => _levelPause.Holds(PauseReason.Player);

    /// <summary>Raised with the new state of the player's pause after each press.</summary>
    public event Action<bool> pauseChanged { add => EventField.Add(ref _changed, value); remove => EventField.Remove(ref _changed, value); }

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press()
    {
        _levelPause.Toggle(PauseReason.Player);
        _changed?.Invoke(pause);
    }
}
