namespace Nightreel.Game.Episode;

/// <summary>
/// Something that must finish before the fail screen's countdown may run, such as the voice reading the screen
/// aloud. Bound where it exists; the countdown asks it every frame and stands still while it holds.
/// </summary>
public interface IReviveCountdownGate
{
    bool HoldsCountdown { get; }
}
