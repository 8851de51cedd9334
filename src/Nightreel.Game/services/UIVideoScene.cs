using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>
/// The intro film's interface: the skip button, offered only when the film is shown again. Its press, and Escape
/// while it shows, skip the film.
/// </summary>
public sealed class UIVideoScene : Behaviour
{
    [Inject] private VideoSceneController _videoSceneController = null!;

    public Button? skipButton { get; set; }

    public bool IsSkipButtonShown => skipButton is { gameObject.activeSelf: true };

    public void SetActiveSkipButton(bool isEnable) => skipButton?.gameObject.SetActive(isEnable);

    /// <summary>What the skip button does; it can only be pressed while it is shown.</summary>
    public void Skip() => _videoSceneController.VideoSkipped();

    protected override void Update()
    {
        if (IsSkipButtonShown && Input.GetKeyDown(KeyCode.Escape)) Skip();
    }
}
