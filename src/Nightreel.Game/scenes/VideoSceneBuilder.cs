using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.Video;
using Nightreel.Game.Services;

namespace Nightreel.Game.Scenes;

/// <summary>
/// "VideoScene": the intro film over the main menu, a sheet that keeps taps off the menu underneath, and the skip
/// button of replays. Replaying from the settings page is <see cref="Play"/>.
/// </summary>
public static class VideoSceneBuilder
{
    /// <summary>Above every canvas of the menu; the film draws just beneath this canvas.</summary>
    public const int CanvasOrder = 20_000;

    /// <summary>Shows the intro film again over the main menu; it can be skipped and removes itself at its end.</summary>
    public static AsyncOperation Play() => SceneManager.LoadSceneAsync(SceneNames.VideoScene);

    public static void Build(Scene scene)
    {
        var canvas = new GameObject("VideoCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;

        var sheet = Stretched(canvas.transform, "TapSheet").gameObject.AddComponent<Image>();
        sheet.color = Color.Clear;

        var film = new GameObject("IntroFilm");
        var player = film.AddComponent<VideoPlayer>();
        player.film = Resources.Load<Film>(VideoSceneController.FilmPath);
        player.DrawOrder = canvas.DrawOrder - 1;

        var skip = SkipButton(canvas.transform);

        var ui = new GameObject("UIVideoScene").AddComponent<UIVideoScene>();
        ui.skipButton = skip;
        var controller = new GameObject("VideoSceneController").AddComponent<VideoSceneController>();
        controller.videoPlayer = player;
        controller.uiVideoScene = ui;
    }

    private static Button SkipButton(Transform parent)
    {
        var box = new GameObject("SkipButton", typeof(RectTransform));
        var rt = (RectTransform)box.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(1f, 1f);
        rt.pivot = new System.Numerics.Vector2(1f, 1f);
        rt.sizeDelta = new System.Numerics.Vector2(360f, 120f);
        rt.anchoredPosition = new System.Numerics.Vector2(-48f, -64f);
        var image = box.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("Ui/button-secondary");
        image.type = ImageType.Sliced;
        var label = Stretched(rt, "Label").gameObject.AddComponent<Text>();
        label.text = "Пропустить";
        label.fontSize = 50f;
        label.fontStyle = FontStyle.SansBold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.FromBytes(20, 40, 44);
        label.raycastTarget = false;
        var button = box.AddComponent<Button>();
        box.AddComponent<SoundEffects>();
        box.SetActive(false);
        return button;
    }

    private static RectTransform Stretched(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = System.Numerics.Vector2.Zero;
        rt.anchorMax = System.Numerics.Vector2.One;
        rt.sizeDelta = System.Numerics.Vector2.Zero;
        return rt;
    }
}
