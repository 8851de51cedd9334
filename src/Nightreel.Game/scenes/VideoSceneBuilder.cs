using System.Numerics;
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
    /// at its end or skip the scene removes itself and the menu underneath is back.
    /// </summary>
    public static AsyncOperation Play() => SceneManager.LoadSceneAsync(SceneNames.VideoScene);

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
        var skip = Widgets.Button(safe, "Пропустить", new Rect(0, 0, 380, Theme.ButtonHeight), ui.Skip, ButtonLook.Secondary);
        var rt = (RectTransform)skip.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-40f, -40f);
        skip.gameObject.SetActive(false);

        ui.skipButton = skip.Button;
        var controller = new GameObject("VideoSceneController").AddComponent<VideoSceneController>();
        controller.videoPlayer = player;
        controller.uiVideoScene = ui;
    }
}
