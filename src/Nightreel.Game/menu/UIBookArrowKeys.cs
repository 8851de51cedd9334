using Nightreel.Engine.Core;
using Nightreel.Engine.Input;

namespace Nightreel.Game.Menu;

/// <summary>On the desktop the left and right arrow keys turn the book's pages while the book is shown.</summary>
public sealed class UIBookArrowKeys : Behaviour
{
    public UINavigationCarousel? carousel;

    protected override void Update()
    {
        if (carousel is null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) && carousel.previousButton?.IsActive != false) carousel.Previous();
        else if (Input.GetKeyDown(KeyCode.RightArrow) && carousel.nextButton?.IsActive != false) carousel.Next();
    }
}
