using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Episode;

/// <summary>
/// Switches the in-game interface between play, the fail screen and the win screen as the in-game flow says. The
/// progress bar goes with the screen in front: under the play interface, or hidden under the win screen.
/// </summary>
public sealed class UIWinFailScreenControl : Behaviour
{
    [Inject] private IGameplayControl gameplayControl = null!;

    public GameObject WinScreen { get; set; } = null!;
    public GameObject FailScreen { get; set; } = null!;
    public GameObject InGameGui { get; set; } = null!;
    public UIProgressBarControl _progressBarControl { get; set; } = null!;
    public UIInGameAdNotReachable? _uiInGameAdNotReachable { get; set; }
    public UIInGameNoInternetConnection? _uiInGameNoInternetConnection { get; set; }

    protected override void Start()
    {
        gameplayControl.episodeFailedEvent += ShowFail;
        gameplayControl.restartEpisode += BackToPlay;
        gameplayControl.levelPassed += ShowWin;
    }

    protected override void OnDestroy()
    {
        gameplayControl.episodeFailedEvent -= ShowFail;
        gameplayControl.restartEpisode -= BackToPlay;
        gameplayControl.levelPassed -= ShowWin;
    }

    private void ShowFail()
    {
        WinScreen.SetActive(false);
        FailScreen.SetActive(true);
    }

    private void BackToPlay(int index)
    {
        WinScreen.SetActive(false);
        FailScreen.SetActive(false);
        var bar = _progressBarControl.gameObject;
        bar.transform.SetParent(InGameGui.transform, true);
        bar.SetActive(true);
    }

    private void ShowWin()
    {
        WinScreen.SetActive(true);
        FailScreen.SetActive(false);
        var bar = _progressBarControl.gameObject;
        bar.transform.SetParent(WinScreen.transform, true);
        bar.SetActive(false);
    }
}
