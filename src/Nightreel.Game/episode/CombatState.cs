namespace Nightreel.Game.Episode;

/// <summary>Where a combat sequence is. Pausing is a flag of its own, so <see cref="Paused"/> is never entered.</summary>
public enum CombatState
{
    NoState = 0,
    Intro = 1,
    Combat = 2,
    Outro = 3,
    Paused = 4,
}
