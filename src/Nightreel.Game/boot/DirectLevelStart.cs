namespace Nightreel.Game.Boot;

/// <summary>
/// Asks the boot to start straight in a level's scene set instead of the menu (a level started directly, as
/// development and the simulator do). The program puts it among the runtime's services before the boot hands over.
/// </summary>
public sealed record DirectLevelStart(string LevelId);
