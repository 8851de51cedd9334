namespace Nightreel.Game.Episodes;

/// <summary>The in-game flow of a level.</summary>
public interface IGameplayControl
{
    /// <summary>Starts the level once its scenes are composed.</summary>
    void Activate();
}
