using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Engine.Video;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// "VideoScene": the intro film over the main menu, a sheet that keeps taps off the menu underneath, and the skip
/// button of replays in the screen's safe area. The settings page replays the intro with <see cref="Play"/>.
/// </summary>
public static class VideoSceneBuilder
{
    /// <summary>Above every canvas of the menu; the film draws just beneath this canvas.</summary>
    public const int CanvasOrder = 20_000;

    /// <summary>
    /// Shows the intro film again over the main menu. The intro has been watched by then, so the film can be skipped;
    /// at its end or skip the scene removes itself and the menu underneath is back. While the film is already
    /// showing (a second press) nothing more is loaded and the result is null.
    /// </summary>
    public static AsyncOperation? Play()
    {
        var replay = GameRuntime.Current.GetOrAddService(() => new Replay());
        if (SceneManager.GetSceneByName(SceneNames.VideoScene).isLoaded || replay.Loading is { isDone: false }) return null;
        return replay.Loading = SceneManager.LoadSceneAsync(SceneNames.VideoScene);
    }

    // The replay being loaded in this game, so a second press in the same moment loads no second film.
    private sealed class Replay
    {
        public AsyncOperation? Loading { get; set; }
    }

    public static void Build(Scene scene)
    {
        var canvas = Widgets.NewCanvas("VideoCanvas", CanvasOrder);
        var sheet = Widgets.Stretched(canvas.transform, "TapSheet").gameObject.AddComponent<Image>();
        sheet.color = Color.Clear;

        var player = new GameObject("IntroFilm").AddComponent<VideoPlayer>();
        player.film = Resources.Load<Film>(VideoSceneController.FilmPath);
        player.DrawOrder = canvas.DrawOrder - 1;

        var ui = new GameObject("UIVideoScene").AddComponent<UIVideoScene>();
        var safe = Widgets.Stretched(canvas.transform, "SafeArea");
        safe.gameObject.AddComponent<SafeZone>();
        // UIVideoScene puts it in the top-right corner when it shows it.
        var skip = Widgets.Button(safe, "Пропустить", new Rect(0, 0, 380, Theme.ButtonHeight), ui.Skip, ButtonLook.Secondary);
        skip.gameObject.SetActive(false);

        ui.skipButton = skip.Button;
        var controller = new GameObject("VideoSceneController").AddComponent<VideoSceneController>();
        controller.videoPlayer = player;
        controller.uiVideoScene = ui;
    }
}
