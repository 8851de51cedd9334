using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>
/// The desktop's keys in a level. An open notice or the exit question takes them first (Escape or Enter close a
/// notice; Escape or Enter stay in the level); on the fail and win screens Enter presses the main button; while the film
/// plays Escape asks whether to leave and Space pauses and resumes.
/// </summary>
public sealed class InGameKeys : Behaviour
{
    public List<UIDialogBase> notices { get; set; } = new();
    public UIExitEpisodePopup exitPopup { get; set; } = null!;
    public Button exitStayButton { get; set; } = null!;
    public UIInGameExitButton exitButton { get; set; } = null!;
    public UIInGamePauseButton pauseButton { get; set; } = null!;
    public GameObject failScreen { get; set; } = null!;
    public Button failMainButton { get; set; } = null!;
    public GameObject winScreen { get; set; } = null!;
    public Button winMainButton { get; set; } = null!;

    protected override void Update()
    {
        var escape = Input.GetKeyDown(KeyCode.Escape);
        var enter = Input.GetKeyDown(KeyCode.Return);
        var space = Input.GetKeyDown(KeyCode.Space);
        if (!escape && !enter && !space) return;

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
        if (failScreen.activeInHierarchy || winScreen.activeInHierarchy)
        {
            if (enter) Press(failScreen.activeInHierarchy ? failMainButton : winMainButton);
            return;
        }
        if (escape) exitButton.TryPress();
        else if (space) Press(pauseButton.GetComponent<Button>());
    }

    // Through the button's own press, so its sound plays and a disabled button stays silent.
    private static void Press(Button? button)
    {
        if (button is not null && button.IsInteractable()) button.onClick.Invoke();
    }
}
