using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>
/// The in-game interface around the answer cards: the progress bar and the controls over the film, the fail and
/// win screens, the pause window, the history, the exit question and the two notices, each above the one before,
/// and the desktop's keys.
/// </summary>
public static class InGameScreensBuilder
{
    public static void Build(Transform canvas)
    {
        var play = Widgets.Stretched(canvas, "Игра");
        var bar = ProgressBarBuilder.Build(play);
        var controls = InGameControlsBuilder.Build(play);
        var fail = FailScreenBuilder.Build(canvas);
        var win = WinScreenBuilder.Build(canvas);
        var go = canvas.gameObject;
        var pause = PausePopupBuilder.Build(canvas, go);
        var history = HistoryPanelBuilder.Build(canvas);
        var exit = ExitPopupBuilder.Build(canvas);
        var notices = InGameNoticesBuilder.Build(canvas, fail.Timer);
        controls.Exit.GetComponent<Button>()!.onClick.AddListener(exit.Popup.Show);
        controls.History.onClick.AddListener(history.Panel.Show);
        pause.Resume.Button.onClick.AddListener(controls.Pause.Press);
        pause.History.Button.onClick.AddListener(history.Panel.Show);
        // Leaving asks first, as the button over the film does; the question slows the film instead of stopping it.
        pause.Leave.Button.onClick.AddListener(() =>
        {
            if (controls.Pause.pause) controls.Pause.Press();
            exit.Popup.Show();
        });

        var screens = go.AddComponent<UIWinFailScreenControl>();
        screens.WinScreen = win.Root;
        screens.FailScreen = fail.Root;
        screens.InGameGui = play.gameObject;
        screens._progressBarControl = bar;
        screens._uiInGameAdNotReachable = notices.NoVideo;
        screens._uiInGameNoInternetConnection = notices.NoInternet;

        var keys = go.AddComponent<InGameKeys>();
        keys.notices = [notices.NoVideo, notices.NoInternet];
        keys.exitPopup = exit.Popup;
        keys.exitStayButton = exit.Stay.Button;
        keys.exitButton = controls.Exit;
        keys.pauseButton = controls.Pause;
        keys.pausePopup = pause.Control;
        keys.resumeButton = pause.Resume.Button;
        keys.history = history.Panel;
        keys.failScreen = fail.Root;
        keys.failMainButton = fail.Revive.GetComponent<Button>()!;
        keys.winScreen = win.Root;
        keys.winMainButton = win.End.GetComponent<Button>()!;
    }
}
