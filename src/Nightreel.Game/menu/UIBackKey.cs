using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// On the desktop, Escape and the mouse's back button go back one page: an open dialog closes first, else the
/// shown page's back button is pressed (its sound and interstitial included), else the latest move is played back.
/// </summary>
public sealed class UIBackKey : Behaviour
{
    [Inject] private UIManager _uiManager = null!;

    public UIManager Manager { get => _uiManager; set => _uiManager = value; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.MouseBack)) return;
        // The intro film covers the menu and answers the key itself (a replay skips, a first showing does not).
        if (SceneManager.GetSceneByName(Scenes.SceneNames.VideoScene).isLoaded) return;
        GoBack();
    }

    public void GoBack()
    {
        foreach (var root in gameObject.scene.GetRootGameObjects())
        {
            foreach (var handler in root.GetComponentsInChildren<IBackPressHandler>())
            {
                if (handler is Behaviour { isActiveAndEnabled: true } && handler.HandleBackPress()) return;
            }
        }
        if (_uiManager.IsInputBlocked || _uiManager.pageNavigation is not { } navigation) return;
        var back = navigation.currentPage?.GetComponentsInChildren<UIFlipThePage>().FirstOrDefault(f => f.FlipBack);
        if (back?.GetComponent<Button>() is { } button)
        {
            if (button.IsInteractable()) button.onClick.Invoke();
            return;
        }
        navigation.navigationCommandsList.Undo();
    }
}
