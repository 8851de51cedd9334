namespace Nightreel.Game.Menu;

/// <summary>A page move that can be played and played back.</summary>
public interface INavigationCommand
{
    void Do();
    void Undo();
}
