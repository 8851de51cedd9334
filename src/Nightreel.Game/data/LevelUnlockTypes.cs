namespace Nightreel.Game.Data;

/// <summary>How the next level opens once its predecessor is completed.</summary>
public enum LevelUnlockTypes
{
    Progress = 0,
    ProgressAndTime = 1,
}
