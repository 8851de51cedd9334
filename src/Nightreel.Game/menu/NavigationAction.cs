/*
 * Names the direction stored with a page move; neither Do nor Undo reads it.
 */
namespace Nightreel.Game.Menu;

public enum NavigationAction
{
    Next = 0,
    Back = 1,
}
