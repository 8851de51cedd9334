using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The artefact book: a bar with the title and the back button, the level's name, one page at a time between the
/// two arrows, and the markers with the page count under it; the button on the main screen opens it.
/// </summary>
public static class BookPageBuilder
{
    public const string Title = "Книга страшилок";
    public const string Divider = "/";
    public const string OpenCaption = "Книга";
    /// <summary>The "Placement" of the book's back-button ads.</summary>
    public const string Placement = "ArtefactBook";

    public static readonly Rect PageRect = new(180, 500, 720, 1008);

    /// <summary>On a covered page, in the page's reference pixels.</summary>
    public static readonly Rect SilhouetteRect = new(210, 330, 300, 300);
    public static readonly Rect LockRect = new(445, 320, 100, 100);

    /// <summary>
    /// The tint of a covered page's artefact: it multiplies the icon's colours to all but black, so only its outline
    /// tells what to look for in the story.
    /// </summary>
    public static readonly Color Silhouette = Color.FromBytes(6, 6, 16, 235);

    public sealed record BookPage(UIPage page, BookControl control, BookModel model);

    public static BookPage Build(Transform pages)
    {
        var page = MainMenuSceneBuilder.Page(pages, Title);
        Widgets.Stretched(page.transform, "Фон").gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.92f);
        var bar = Widgets.Box(page.transform, "Панель", new Rect(0, 1920 - MapPageBuilder.BarHeight, 1080, MapPageBuilder.BarHeight));
        bar.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.82f);
        Widgets.Title(bar, new Rect(180, 20, 720, 130), Title);
        MapPageBuilder.BackButton(bar, page, RemoteConfigKeys.InterstitialArtefactBook, Placement);

        var levelName = Widgets.Label(page.transform, "Название уровня", new Rect(90, 1560, 900, 110), string.Empty, TextRole.Heading, TextAnchor.MiddleCenter);
        var nameControl = levelName.gameObject.AddComponent<UIBookPageLevelName>();
        nameControl.label = levelName;

        // The binding is the page grown by 30 on every side. Its top is at 1538, just below the
        // level name at 1560. It is created before the page field so that the sheets lie on it.
        Widgets.Panel(page.transform, "Переплёт", new Rect(PageRect.x - 30, PageRect.y - 30, PageRect.width + 60, PageRect.height + 60)).raycastTarget = false;
        var field = Widgets.Box(page.transform, "Страницы", PageRect);
        var contentField = field.gameObject.AddComponent<UIBookContentField>();

        var carouselObject = Widgets.Box(page.transform, "Листалка", new Rect(0, 200, 1080, 260));
        var carousel = carouselObject.gameObject.AddComponent<UINavigationCarousel>();
        carousel.previousButton = Arrow(page.transform, "Назад по книге", new Rect(20, 900, 140, 200), "Ui/icon-arrow-left");
        carousel.nextButton = Arrow(page.transform, "Вперёд по книге", new Rect(920, 900, 140, 200), "Ui/icon-arrow-right");
        var markers = Widgets.Box(carouselObject, "Метки", new Rect(240, 150, 600, 60));
        var row = markers.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = TextAnchor.MiddleCenter;
        carousel.markersGroup = markers.gameObject.AddComponent<UINavigationMarkersGroup>();
        // Takes the method that builds a marker instead of a ready object, so the number of
        // markers can follow the number of pages.
        carousel.navigationMarkerTemplate = new ObjectTemplate("Метка", Marker);
        carousel.navigationInfo = Count(carouselObject);
        // Sits on the page itself, so the key handling is switched off together with the page.
        page.gameObject.AddComponent<UIBookArrowKeys>().carousel = carousel;

        // The control and its child model stand outside the page, so they stay active while the
        // page is hidden and the model can be used before the book is first opened.
        var controlObject = new GameObject("BookControl");
        var control = controlObject.AddComponent<BookControl>();
        var modelObject = new GameObject("BookModel");
        modelObject.transform.SetParent(controlObject.transform, false);
        var model = modelObject.AddComponent<BookModel>();
        model.uiNavigationCarousel = carousel;
        model.uiBookContentField = contentField;
        model.uiBookPageLevelName = nameControl;
        model.uiBookPageTemplate = new ObjectTemplate("Страница", go => BookSheet(go));
        control.BookModel = model;

        // Inactive until opened: a page only counts as seen once the player has the book on screen.
        page.gameObject.SetActive(false);
        return new BookPage(page, control, model);
    }

    /// <summary>The book button on the main screen, with its badge for artefacts not yet looked at.</summary>
    public static UIBookButton OpenButton(UIPage home, BookPage book, UILoadingPage loading)
    {
        // Beside the map button, which takes the middle of the bottom row.
        var themed = Widgets.Button(home.transform, OpenCaption, new Rect(185, 170, 290, Theme.ButtonHeight), ButtonLook.Secondary);
        themed.Caption.rectTransform.PlaceAt(new Rect(110, 0, 170, Theme.ButtonHeight));
        Widgets.Picture(themed.transform, "Значок", new Rect(26, 18, 84, 84), Resources.Load<Sprite>("Ui/icon-book"), Theme.Ink).raycastTarget = false;
        // On the button's top-right corner, poking only a little over it: the countdown plate sits just above.
        var badge = Widgets.Picture(themed.transform, "Новое", new Rect(222, 62, 72, 72), Resources.Load<Sprite>("Ui/badge-new"), Color.White);
        badge.raycastTarget = false;

        var flipperObject = new GameObject("В книгу");
        flipperObject.transform.SetParent(themed.transform, false);
        var flipper = flipperObject.AddComponent<UIFlipThePage>();
        flipper.page = home;
        flipper.nextPage = book.page;
        flipper._uiAnimation = UIAnimation.SlideLeft;

        var button = themed.gameObject.AddComponent<UIBookButton>();
        button.button = themed.Button;
        button.artefactHint = badge.gameObject;
        button.loadingPage = loading;
        button.pageFlipper = flipper;
        button._bookModel = book.model;
        return button;
    }

    /// <summary>
    /// Builds an arrow as a card that takes the press, with the icon as decoration on top. The icon
    /// is 100 square and centred in the 140 by 200 card, so a new card size needs new offsets.
    /// </summary>
    private static UINavigationButton Arrow(Transform parent, string name, Rect rect, string icon)
    {
        var card = Widgets.Card(parent, name, rect, Theme.Dusk);
        var arrow = Widgets.Picture(card.transform, "Стрелка", new Rect(20, 50, 100, 100), Resources.Load<Sprite>(icon), Theme.Ink);
        arrow.raycastTarget = false;
        var pressable = card.gameObject.AddComponent<Button>();
        card.gameObject.AddComponent<SoundEffects>();
        var button = card.gameObject.AddComponent<UINavigationButton>();
        // Set here: the book is built while its page is still hidden, before the arrow's own Awake.
        button.button = pressable;
        button.arrowImage = arrow;
        button.arrowImageColor = Theme.Ink;
        return button;
    }

    private static UINavigationInfo Count(Transform parent)
    {
        var info = parent.gameObject.AddComponent<UINavigationInfo>();
        // The three labels meet around the screen's middle, 540: the current page is aligned right
        // up to 500, the divider fills 500 to 580, and the total is aligned left from 580. Longer
        // numbers therefore grow outwards and the divider stays put.
        info.currentPageNumber = Widgets.Label(parent, "Страница", new Rect(340, 20, 160, 100), "1", TextRole.Heading, TextAnchor.MiddleRight);
        info.devider = Widgets.Label(parent, "Разделитель", new Rect(500, 20, 80, 100), Divider, TextRole.Heading, TextAnchor.MiddleCenter);
        info.totalPagesNumber = Widgets.Label(parent, "Всего", new Rect(580, 20, 160, 100), "1", TextRole.Heading, TextAnchor.MiddleLeft);
        return info;
    }

    private static void Marker(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(36, 36);
        var image = go.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("Ui/page-marker");
        var marker = go.AddComponent<UINavigationMarker>();
        marker.markerImage = image;
        marker.rectTransform = rect;
        // The dim colour goes both into the marker's field and onto its image, so a new marker
        // already looks unselected before anything updates it.
        marker.markerColor = Theme.Gold.WithAlpha(UINavigationMarker.DimAlpha);
        image.color = marker.markerColor;
    }

    private static void BookSheet(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var picture = go.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var page = go.AddComponent<UIBookPage>();
        page.background = picture;
        var cover = Widgets.Stretched(go.transform, "Обложка");
        var coverImage = cover.gameObject.AddComponent<Image>();
        coverImage.sprite = Resources.Load<Sprite>("Ui/book-lock-cover");
        coverImage.raycastTarget = false;
        // Between the cover's eyes and its line: the artefact's shape in the dark, the lock hung on its corner.
        var silhouette = Widgets.Picture(cover, "Силуэт", SilhouetteRect, null, Silhouette);
        silhouette.preserveAspect = true;
        silhouette.raycastTarget = false;
        silhouette.enabled = false;
        var lockImage = Widgets.Picture(cover, "Замок", LockRect, Resources.Load<Sprite>("Ui/lock-locked"), Color.White);
        lockImage.raycastTarget = false;
        page.silhouette = silhouette;
        page.lockScreenObject = cover.gameObject;
        page.lockImage = lockImage;
        page.lockLockedIcon = lockImage.sprite;
        page.lockUnlockedIcon = Resources.Load<Sprite>("Ui/lock-unlocked");
    }
}
