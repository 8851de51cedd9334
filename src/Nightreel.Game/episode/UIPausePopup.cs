using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Episode;

/// <summary>
/// Shows the pause window while the player's pause or a lost focus holds the level, and not over the history,
/// which lies on top of it. It sits on an object that stays active, since the window it shows does not.
/// </summary>
public sealed class UIPausePopup : Behaviour
{
    [Inject] private LevelPause _levelPause = null!;

    public GameObject popup { get; set; } = null!;

    public bool IsShown => popup.activeSelf;

    protected override void Start()
    {
        _levelPause.changed += Follow;
        Follow(_levelPause.Reasons);
    }

    protected override void OnDestroy() => _levelPause.changed -= Follow;

    private void Follow(PauseReason reasons)
    {
        var shown = (reasons & (PauseReason.Player | PauseReason.FocusLost)) != 0 && (reasons & PauseReason.History) == 0;
        if (popup.activeSelf != shown) popup.SetActive(shown);
    }
}
