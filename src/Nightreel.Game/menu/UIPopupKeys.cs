using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// The desktop's keys on a small popup over the menu pages (a notice): Escape presses its close button before the
/// pages go back under it, and Enter does too where that button is the popup's only answer.
/// The keys go through the button, so its click sound plays.
/// </summary>
public sealed class UIPopupKeys : Behaviour, IBackPressHandler
{
    public Button? closeButton;

    /// <summary>Enter presses the close button as well (a notice's "Понятно").</summary>
    public bool enterCloses;

    public bool HandleBackPress() => Press();

    protected override void Update()
    {
        if (enterCloses && Input.GetKeyDown(KeyCode.Return)) Press();
    }

    private bool Press()
    {
        if (!isActiveAndEnabled || closeButton is not { } button || !button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }
}
