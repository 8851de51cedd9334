namespace Nightreel.Game.Menu;

/// <summary>One recorded page move; undoing it plays the move from the next page back to the first, with the same animation.</summary>
public sealed class NavigationCommand(NavigationAction action, bool keepVisible, PageNavigation pageNavigation, UIPage currentPage, UIPage nextPage, UIAnimation uiAnimation)
    : INavigationCommand
{
    public readonly NavigationAction action = action;
    public readonly bool keepVisible = keepVisible;
    public readonly PageNavigation pageNavigation = pageNavigation;
    public readonly UIPage currentPage = currentPage;
    public readonly UIPage nextPage = nextPage;
    private readonly UIAnimation _uiAnimation = uiAnimation;

    public UIAnimation Animation => _uiAnimation;

    public void Do() => pageNavigation.FlipThePage(currentPage, nextPage, keepVisible, _uiAnimation);

    public void Undo() => pageNavigation.FlipThePage(nextPage, currentPage, keepVisible, _uiAnimation);
}
