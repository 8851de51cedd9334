using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>
/// The desktop's keys in a level. An open notice or the exit question takes them first (Escape or Enter close a
/// notice, and stay when the exit question is asked); the history closes with Escape or H; the pause window plays
/// on with Escape, Space or Enter. Anywhere else Escape and Space pause the level and H opens the history, and on the fail and win
/// screens Enter presses the main button.
/// </summary>
public sealed class InGameKeys : Behaviour
{
    public List<UIDialogBase> notices { get; set; } = new();
    public UIExitEpisodePopup exitPopup { get; set; } = null!;
    public Button exitStayButton { get; set; } = null!;
    public UIInGameExitButton exitButton { get; set; } = null!;
    public UIInGamePauseButton pauseButton { get; set; } = null!;
    public UIPausePopup pausePopup { get; set; } = null!;
    public Button resumeButton { get; set; } = null!;
    public UIHistoryPanel history { get; set; } = null!;
    public GameObject failScreen { get; set; } = null!;
    public Button failMainButton { get; set; } = null!;
    public GameObject winScreen { get; set; } = null!;
    public Button winMainButton { get; set; } = null!;

    protected override void Update()
    {
        var escape = Input.GetKeyDown(KeyCode.Escape);
        var enter = Input.GetKeyDown(KeyCode.Return);
        var space = Input.GetKeyDown(KeyCode.Space);
        var h = Input.GetKeyDown(KeyCode.H);
        if (!escape && !enter && !space && !h) return;

        if (notices.FirstOrDefault(n => n.gameObject.activeInHierarchy) is { } notice)
        {
            if (escape || enter) Press(notice.closeButton);
            return;
        }
        // The artefact search and its popup lie over this interface and answer the keys themselves.
        if (FindFirstObjectByType<Artefacts.ArtefactsDisplayControl>() is { OwnsKeys: true } || FindFirstObjectByType<Artefacts.UIArtefactNotFindedPopup>() is { OwnsKeys: true }) return;
        if (exitPopup.gameObject.activeInHierarchy)
        {
            // Staying is the question's main answer, so Enter never leaves a level by accident.
            if (escape || enter) Press(exitStayButton);
            return;
        }
        if (history.IsShown)
        {
            if (escape || h) history.Hide();
            return;
        }
        if (pausePopup.IsShown)
        {
            if (h) history.Show();
            else if (pauseButton.pause && (escape || space || enter)) Press(resumeButton);
            return;
        }
        if (h)
        {
            history.Show();
            return;
        }
        if (escape || space)
        {
            Press(pauseButton.GetComponent<Button>());
            return;
        }
        if (failScreen.activeInHierarchy) Press(failMainButton);
        else if (winScreen.activeInHierarchy) Press(winMainButton);
    }

    // Through the button's own press, so its sound plays and a disabled button stays silent.
    private static void Press(Button? button)
    {
        if (button is not null && button.IsInteractable()) button.onClick.Invoke();
    }
}
