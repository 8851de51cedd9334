namespace Nightreel.Game.Menu;

/// <summary>How a page transition moves the pages.</summary>
public enum UIAnimation
{
    None = 0,
    SlideLeft = 1,
    SlideRight = 2,
    SlideUp = 3,
    SlideDown = 4,
}
