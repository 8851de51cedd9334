using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The menu's notice (<see cref="UINotice"/>): the popups' gold-edged night plate just above the bottom banner,
/// clear of the pages' rows, with the title in gold and the words centred under it.
/// </summary>
public static class NoticeBuilder
{
    /// <summary>Over the consent panel, whose links may raise a notice, beneath the questions.</summary>
    public const int CanvasOrder = 11_000;

    /// <summary>The room left between the banner and the plate.</summary>
    public const float BannerGap = 24f;

    public static UINotice Build()
    {
        var canvas = Widgets.NewCanvas("MenuNotice", CanvasOrder);
        var safe = Widgets.Stretched(canvas.transform, "SafeArea");
        safe.gameObject.AddComponent<SafeZone>();
        var plate = Widgets.Picture(safe, "Табличка", new Rect(60, BannerBand.Height + BannerGap, 960, 200), ThemeSprites.Current.PopupPanel, Color.White);
        plate.type = ImageType.Sliced;
        plate.gameObject.AddComponent<Button>();
        plate.gameObject.AddComponent<SoundEffects>();
        var title = Widgets.Label(plate.transform, "Заголовок", new Rect(0, 0, 960, UINotice.TitleHeight), string.Empty, TextRole.Heading, TextAnchor.MiddleCenter);
        var body = Widgets.Label(plate.transform, "Текст", new Rect(0, 0, 960, 60), string.Empty, TextRole.Body, TextAnchor.UpperCenter);
        title.raycastTarget = body.raycastTarget = false;
        // The plate itself is the close button; the cross says so.
        var cross = Widgets.Picture(plate.transform, "Закрыть", new Rect(0, 0, 44, 44), Resources.Load<Sprite>("Ui/icon-close"), Theme.MutedInk);
        cross.raycastTarget = false;
        var corner = cross.rectTransform;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-28f, -28f);

        var notice = canvas.gameObject.AddComponent<UINotice>();
        notice.plate = plate.rectTransform;
        notice.title = title;
        notice.body = body;
        notice.bottom = BannerBand.Height + BannerGap;
        plate.GetComponent<Button>()!.onClick.AddListener(notice.Hide);
        plate.gameObject.SetActive(false);
        return notice;
    }
}
