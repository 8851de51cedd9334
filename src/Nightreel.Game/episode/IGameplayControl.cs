namespace Nightreel.Game.Episode;

/// <summary>The in-game flow of a level.</summary>
public interface IGameplayControl
{
    /// <summary>Starts the level once its scenes are composed.</summary>
    void Activate();
}
