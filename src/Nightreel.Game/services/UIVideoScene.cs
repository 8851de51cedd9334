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

    /// <summary>Space between the skip button and the top-right corner of its area, in reference pixels.</summary>
    public float skipMargin { get; set; } = 40f;

    public void SetActiveSkipButton(bool isEnable)
    {
        if (skipButton is null) return;
        // Placed when shown, against its area as it is laid out now (the safe area of the screen), top right.
        if (isEnable && skipButton.transform is RectTransform rt && rt.parent is RectTransform area)
        {
            var size = rt.rect.size;
            var bounds = area.rect;
            rt.PlaceAt(new Rect(bounds.width - skipMargin - size.X, bounds.height - skipMargin - size.Y, size.X, size.Y));
        }
        skipButton.gameObject.SetActive(isEnable);
    }

    /// <summary>What the skip button does; it can only be pressed while it is shown.</summary>
    public void Skip() => _videoSceneController.VideoSkipped();

    protected override void Update()
    {
        if (IsSkipButtonShown && Input.GetKeyDown(KeyCode.Escape)) Skip();
    }
}
