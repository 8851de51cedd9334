using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>The intro film's interface: the skip button, offered only when the film is shown again; Escape skips too.</summary>
public sealed class UIVideoScene : Behaviour
{
    [Inject] private VideoSceneController _videoSceneController = null!;
    private bool _wired;

    public Button? skipButton { get; set; }

    public bool IsSkipButtonShown => skipButton is { gameObject.activeSelf: true };

    public void SetActiveSkipButton(bool isEnable)
    {
        if (skipButton is null) return;
        skipButton.gameObject.SetActive(isEnable);
        if (!isEnable || _wired) return;
        skipButton.onClick.AddListener(_videoSceneController.VideoSkipped);
        _wired = true;
    }

    protected override void Update()
    {
        if (IsSkipButtonShown && Input.GetKeyDown(KeyCode.Escape)) _videoSceneController.VideoSkipped();
    }

    protected override void OnDestroy()
    {
        if (_wired) skipButton?.onClick.RemoveListener(_videoSceneController.VideoSkipped);
    }
}
