/*
 * Builds the whole search screen in code and wires its controls to one another. Build makes the
 * context, then one picture-sized screen object whose children are added from back to front:
 * picture, cut-out, blackout, looking glass, hint, buttons and win popup. The private helpers each
 * make one of these pieces and return just what has to be wired. A separate root object then
 * receives the controls, which is why the widgets have to exist first. The screen is switched off
 * as the last step, while the root stays active.
 */
using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Tweening;
using Nightreel.Engine.Ui;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;
using Button = Nightreel.Engine.Ui.Button;

namespace Nightreel.Game.Scenes;

/// <summary>
/// "ArtefactsGameScene": the hidden-object search over a level's film. The whole picture is the search; the
/// cut-out lies on it in the same rectangle, the looking glass trails the pointer, back and the clue sit on top.
/// Its context is a child of "CombatScene", where the search game lives.
/// </summary>
public sealed class ArtefactsGameSceneBuilder : SceneSource
{
    /// <summary>Above the in-game interface and its popups.</summary>
    public const int CanvasOrder = InGameGuiBuilder.CanvasOrder + 10;

    /// <summary>
    /// Canvas units with the origin at the lower left. The back and clue buttons share one row,
    /// 1770 to 1886, with 30 units free at either side, and the hint plate ends at 1732, 38 units
    /// below them. The not-found popup uses this rectangle for its area too, so a new size changes
    /// both.
    /// </summary>
    public static readonly Rect Picture = new(0, 0, 1080, 1920);
    public static readonly Rect BackRect = new(30, 1770, 250, 116);
    public static readonly Rect ClueRect = new(680, 1770, 370, 116);
    public static readonly Rect HintRect = new(150, 1628, 780, 104);
    public static readonly Vector2 GlassSize = new(300, 300);

    public override void Build(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.ParentSceneName = SceneNames.CombatScene;
        context.AddInstaller(new ArtefactsSceneInstaller());

        var canvas = Widgets.NewCanvas("ArtefactsGame", CanvasOrder);
        canvas.gameObject.AddComponent<UIManager>();
        // A fixed picture-sized root: a stretched one laid out while hidden keeps its children where it first put them.
        var screen = Widgets.Box(canvas.transform, "Поиск артефакта", Picture).gameObject;

        var background = Widgets.Picture(screen.transform, "Картинка", Picture, null, Color.White);
        // Pressable has to run before the listener is added below, since it creates the Button
        // that GetComponent then takes for granted.
        var backgroundControl = Pressable(background).AddComponent<UIArtefactsBackground>();
        backgroundControl._background = background;
        background.GetComponent<Button>()!.onClick.AddListener(backgroundControl.OnPointerDown);

        var mask = Widgets.Picture(screen.transform, "Артефакт", Picture, null, Color.White);
        // A material made for this build, so the shine values set here belong to this cut-out
        // alone.
        var shine = new Material("Shine");
        shine.SetFloat(ShineMaterialControl.WidthProperty, 0.3f);
        var maskControl = mask.gameObject.AddComponent<UIArtefactsMaskButton>();
        maskControl.shineMaterial = shine;
        maskControl.shineSpeed = 1.25f;
        maskControl.shineFrequency = 2f;
        Pressable(mask);
        mask.GetComponent<Button>()!.onClick.AddListener(maskControl.OnPointerDown);

        var blackout = Widgets.Picture(screen.transform, "Затемнение", Picture, null, Color.FromBytes(4, 4, 14, 200));
        // The blackout covers the full picture above both press targets, so it must let presses
        // through, even once it has faded to nothing.
        blackout.raycastTarget = false;
        // The image is built at alpha 200 of 255, about 0.78, and keeps it until the tween is
        // played. The fade then goes from 0.8 to 0 and is over 1.45 seconds after the start: 0.35
        // of delay and 1.1 of fading.
        var blackoutTween = Tween(blackout.gameObject, TweenAnimationKind.Fade, new Vector4(0.8f, 0, 0, 0), new Vector4(0, 0, 0, 0), 1.1f, Ease.OutQuad, delay: 0.35f);

        var glassTween = LookingGlass(screen.transform);
        var (hintTween, hintPlate) = Hint(screen.transform);
        var back = Widgets.Button(screen.transform, "Назад", BackRect, ButtonLook.Secondary);
        var clue = Clue(screen.transform);
        var (win, winContinue) = WinScreen(screen.transform);

        // Kept outside the screen object, so hiding the screen does not deactivate the controls
        // and the composition root along with it.
        var root = new GameObject(nameof(ArtefactsCompositionRoot));
        // The opening tweens do not play by themselves; they are handed to this control together
        // with the hint plate.
        var hints = root.AddComponent<ArtefactFindHintControl>();
        hints.blackoutImage = blackoutTween;
        hints.lookingGlassImage = glassTween;
        hints.artefactHintText = hintTween;
        hints.hintPlate = hintPlate;
        var display = root.AddComponent<ArtefactsDisplayControl>();
        display._gameUI = screen;
        display.BackButton = back.Button;
        display.WinPopupContinue = winContinue;
        display.ClueButton = clue.GetComponent<Button>();
        display.WinScreen = win.gameObject;
        display._artefactFindHintControl = hints;
        var audio = root.AddComponent<ArtefactAudioControl>();
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        audio.audioSource = source;
        root.AddComponent<ArtefactsCompositionRoot>()._artefactGameScreen = screen;
        // Hidden once laid out: the screen must not show for the frame before its composition root starts.
        screen.SetActive(false);
    }

    /// <summary>A picture that takes presses without dimming when pressed or switched off.</summary>
    private static GameObject Pressable(Image image)
    {
        var button = image.gameObject.AddComponent<Button>();
        button.pressedColor = Color.White;
        button.disabledColor = Color.White;
        return image.gameObject;
    }

    /// <summary>
    /// Values are packed by kind: a fade uses the first component as its alpha, a scale the first
    /// three as x, y and z. With autoPlay off, a tween made here stays still until something plays
    /// it, so each caller has to pass the result on.
    /// </summary>
    private static TweenAnimation Tween(GameObject target, TweenAnimationKind kind, Vector4 from, Vector4 to, float duration, Ease ease, float delay = 0f)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.kind = kind;
        tween.startValue = from;
        tween.endValue = to;
        tween.duration = duration;
        tween.delay = delay;
        tween.ease = ease;
        tween.autoPlay = false;
        // The screen opens with the game frozen, so its animations run on real time.
        tween.independentUpdate = true;
        return tween;
    }

    private static TweenAnimation LookingGlass(Transform screen)
    {
        var rect = new Rect((1080 - GlassSize.X) / 2f, 300, GlassSize.X, GlassSize.Y);
        var frame = Widgets.Picture(screen, "Лупа", rect, Resources.Load<Sprite>("Ui/looking-glass"), Color.White);
        frame.preserveAspect = true;
        // The lens of the picture: its centre at 44 % across and 56 % up, 66 % of the width across.
        var lens = GlassSize.X * 0.55f;
        // With a 300-unit glass the sample is a 165-unit square placed at (49.5, 85.5), which
        // centres it on the lens at (132, 168). As a child of the glass it moves and scales with
        // it.
        var icon = Widgets.Picture(frame.transform, "Образец", new Rect(GlassSize.X * 0.44f - lens / 2f, GlassSize.Y * 0.56f - lens / 2f, lens, lens), null, Color.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var glass = frame.gameObject.AddComponent<UIArtefactsLookingGlass>();
        glass._lookingGlassImage = frame;
        glass._artefactImage = icon;
        var pop = Tween(frame.gameObject, TweenAnimationKind.Scale, new Vector4(0.3f, 0.3f, 1, 0), new Vector4(1, 1, 1, 0), 0.45f, Ease.OutBack, delay: 0.15f);
        return pop;
    }

    private static (TweenAnimation Pop, UIArtefactsHintPlate Plate) Hint(Transform screen)
    {
        var plate = Widgets.Card(screen, "Подсказка-плашка", HintRect, Theme.PanelFill);
        plate.raycastTarget = false;
        var text = Widgets.Label(plate.transform, "Задание", new Rect(16, 0, HintRect.width - 32, HintRect.height), "Найди на картинке то, что в лупе", TextRole.Body, TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        var pop = Tween(plate.gameObject, TweenAnimationKind.Scale, new Vector4(0.6f, 0.6f, 1, 0), new Vector4(1, 1, 1, 0), 0.4f, Ease.OutBack);
        return (pop, plate.gameObject.AddComponent<UIArtefactsHintPlate>());
    }

    private static GameObject Clue(Transform screen)
    {
        var themed = Widgets.Button(screen, "Подсказка", ClueRect);
        // The caption is moved right to make room for the badge: it spans 84 to 358 of the 370
        // units, while the badge takes 14 to 86, with 22 units above and below it.
        themed.Caption.rectTransform.PlaceAt(new Rect(84, 0, ClueRect.width - 96, ClueRect.height));
        var badge = Widgets.Picture(themed.transform, "Видео", new Rect(14, (ClueRect.height - 72) / 2f, 72, 72), Resources.Load<Sprite>("Ui/badge-ad"), Color.White);
        badge.preserveAspect = true;
        badge.raycastTarget = false;
        var clue = themed.gameObject.AddComponent<UIArtefactsClueButton>();
        themed.Button.onClick.AddListener(clue.OnPointerDown);
        return themed.gameObject;
    }

    public const string WinTitle = "Артефакт найден!";

    private static (UIArtefactsWinScreen Screen, Button Continue) WinScreen(Transform screen)
    {
        var size = new Vector2(900, 1160);
        var frame = Widgets.Popup(screen, "Артефакт найден", size, WinTitle);
        var body = frame.Body.rect.size;
        // The glow and the icon share a centre 300 units under the body's top: 560 less half of
        // 520, and 520 less half of 440. Change the offset along with the size to keep them
        // concentric. The glow is made first so that it lies behind.
        Widgets.Picture(frame.Body, "Сияние", new Rect((body.X - 520) / 2f, body.Y - 560, 520, 520), ThemeArt.Disc(128, Theme.Lamplight), Theme.Lamplight.WithAlpha(0.18f)).raycastTarget = false;
        var icon = Widgets.Picture(frame.Body, "Артефакт", new Rect((body.X - 440) / 2f, body.Y - 520, 440, 440), null, Color.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var name = Widgets.Label(frame.Body, "Название", new Rect(0, 300, body.X, 100), string.Empty, Theme.HeadingSize, FontStyle.SerifBold, TextAnchor.MiddleCenter, Theme.Gold);
        name.raycastTarget = false;
        var line = Widgets.Label(frame.Body, "Книга", new Rect(20, 170, body.X - 40, 120), "Он уже ждёт тебя в книге артефактов.", TextRole.Body, TextAnchor.MiddleCenter);
        line.raycastTarget = false;
        var next = Widgets.Button(frame.Body, "Продолжить", new Rect((body.X - 460) / 2f, 20, 460, 130));
        var win = frame.Root.gameObject.AddComponent<UIArtefactsWinScreen>();
        win.artefactImage = icon;
        win.artefactName = name;
        // Hidden on its own as well as with the screen, so that opening the search does not bring
        // up the win popup.
        frame.Root.gameObject.SetActive(false);
        return (win, next.Button);
    }
}
