namespace Nightreel.Game.Data;

/// <summary>The time-lock state of one level, kept in its progress record.</summary>
public enum LevelTimeLockedStates
{
    CanBeLocked = 0,
    UnlockedDefault = 1,
    CurrentLocked = 2,
    WasLocked = 3,
}
