using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>Gives a scene's screens the page navigation and the page whose input a transition blocks.</summary>
public sealed class UIManager : UIObject
{
    /// <summary>The page that stops taking input during transitions; it carries a canvas group (set in the scene).</summary>
    public UIPage? mainPage;

    public PageNavigation? pageNavigation;

    /// <summary>True while a transition holds the main page's input.</summary>
    public bool IsInputBlocked => mainPage?.GetComponent<CanvasGroup>() is { blocksRaycasts: false };

    public void BlockRaycast(bool value)
    {
        if (mainPage is null) return;
        var group = mainPage.GetComponent<CanvasGroup>() ?? mainPage.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = !value;
    }
}
