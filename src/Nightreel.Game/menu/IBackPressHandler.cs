namespace Nightreel.Game.Menu;

/// <summary>Something over the pages (a dialog) that takes the back key first; returns true when it used the press.</summary>
public interface IBackPressHandler
{
    bool HandleBackPress();
}
