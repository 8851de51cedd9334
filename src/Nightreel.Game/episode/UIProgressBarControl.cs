/*
 * Follows the flow's events to draw nine scene units and the line under them. A playable episode
 * shows the bar and marks its scene through SetProgress, a non-playable one hides it, and a passed
 * level marks the units passed and fills the line. Unlocked scenes are read from the current
 * level's progress record.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Episode;

/// <summary>Shows how far into the level's nine scenes the player is; it follows the in-game flow's events.</summary>
public sealed class UIProgressBarControl : Behaviour
{
    public const int Units = 9;

    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IGameplayControl _gameplayControl = null!;

    public List<UIProgressBarUnit> _progressBarUnits { get; set; } = new();
    public UIProgressBarLine _barLine { get; set; } = null!;

    /// <summary>Whether the units and the line are drawn now.</summary>
    public bool Visible { get; private set; } = true;

    protected override void Awake()
    {
        // Units are indexed from 0 but labelled from 1.
        for (var i = 0; i < _progressBarUnits.Count; i++) _progressBarUnits[i].SetNumber(i + 1);
        _gameplayControl.seekToNonPlayableEpisode += OnNonPlayable;
        _gameplayControl.seekToPlayableEpisode += OnPlayable;
        _gameplayControl.levelPassed += OnLevelPassed;
        _barLine.SetProgress(0);
    }

    protected override void OnDestroy()
    {
        _gameplayControl.seekToNonPlayableEpisode -= OnNonPlayable;
        _gameplayControl.seekToPlayableEpisode -= OnPlayable;
        _gameplayControl.levelPassed -= OnLevelPassed;
    }

    protected override void OnEnable()
    {
        if (_gameDataControl.GetCurrentLevelProgressData() is not { } record) return;
        // Without a 1 in the list LastIndexOf gives -1, which the line clamps to an empty fill.
        _barLine.SetProgress(record.episodeCompleted.LastIndexOf(1));
    }

    public void SetVisible(bool visible)
    {
        Visible = visible;
        foreach (var unit in _progressBarUnits) unit.SetVisible(visible);
        _barLine.SetVisible(visible);
    }

    /// <summary>
    /// Takes a scene number counted from 1. With n = 4, current is 3: units 0 to 2 look passed,
    /// unit 3 active, and the line fills to 3/8.
    /// </summary>
    public void SetProgress(int n)
    {
        var current = Math.Clamp(n - 1, 0, Units - 1);
        var slots = _gameDataControl.GetCurrentLevelProgressData()?.episodeCompleted;
        for (var i = 0; i < Units; i++)
        {
            // This base look comes first, because the passed and active looks below overwrite it.
            // Slots missing from the record count as locked.
            if (slots is not null && i < slots.Count && slots[i] == 1) _progressBarUnits[i].SetUnitIconAsUnlocked();
            else _progressBarUnits[i].SetUnitIconAsLocked();
        }
        for (var i = 0; i < current; i++) _progressBarUnits[i].SetUnitIconAsPassed();
        _progressBarUnits[current].SetUnitIconAsActive();
        _barLine.SetProgress(current);
    }

    private void OnNonPlayable(int index) => SetVisible(false);

    private void OnPlayable(int number)
    {
        SetVisible(true);
        SetProgress(number);
    }

    private void OnLevelPassed()
    {
        for (var i = 0; i < Units; i++) _progressBarUnits[i].SetUnitIconAsPassed();
        SetVisible(true);
        // 9 of 8 steps is clamped to a full line.
        _barLine.SetProgress(Units);
    }
}
