using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The map page: the chunks stacked in a view that scrolls by drag and wheel with inertia, under a bar with the
/// title and the back button. The map's control and model sit outside the page, so the map is built (and the
/// main screen learns the current level) while the page is still hidden.
/// </summary>
public static class MapPageBuilder
{
    public const string Title = "Карта";
    public const float BarHeight = 170f;

    /// <summary>The menu's bottom banner, which the map scrolls above, not under.</summary>
    public const float BannerBand = Ads.BannerBand.Height;

    private const float EdgeShade = 96f;

    public sealed record MapPage(UIPage page, MapControl control, MapModel model, ScrollRect scroll);

    public static MapPage Build(Transform pages)
    {
        var page = MainMenuSceneBuilder.Page(pages, "Карта");
        Widgets.Stretched(page.transform, "Фон").gameObject.AddComponent<Image>().color = Theme.Night;

        var view = Widgets.Stretched(page.transform, "Окно карты");
        // Else the first level's icon and name lie under the banner with no way to scroll them out, and the
        // highest icon in view under the title bar.
        view.offsetMin = new Vector2(0f, BannerBand);
        view.offsetMax = new Vector2(0f, -BarHeight);
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = Color.Clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Widgets.Stretched(view, "Содержимое");
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1920f);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;
        scroll.viewport = view;
        var scroller = view.gameObject.AddComponent<UIMapScroller>();
        scroller.scroll = scroll;
        scroller.content = content;

        var bar = Widgets.Box(page.transform, "Панель", new Rect(0, 1920 - BarHeight, 1080, BarHeight));
        bar.gameObject.AddComponent<Image>().color = Theme.Night;
        // The map fades into the bar instead of ending at a hard line.
        Widgets.Picture(page.transform, "Тень панели", new Rect(0, 1920 - BarHeight - EdgeShade, 1080, EdgeShade),
            ThemeArt.VerticalGradient(Theme.Night, Theme.Night.WithAlpha(0f), 64), Color.White).raycastTarget = false;
        Widgets.Title(bar, new Rect(180, 20, 720, 130), Title);
        BackButton(bar, page, RemoteConfigKeys.InterstitialMap, AnalyticNames.Placements.Map);

        var controlObject = new GameObject("MapControl");
        var control = controlObject.AddComponent<MapControl>();
        var modelObject = new GameObject("MapModel");
        modelObject.transform.SetParent(controlObject.transform, false);
        var model = modelObject.AddComponent<MapModel>();
        model._contentRoot = content;
        control.MapModel = model;

        page.gameObject.SetActive(false);
        return new MapPage(page, control, model, scroll);
    }

    /// <summary>The round back button of a page's top bar; its interstitial follows the given remote switch.</summary>
    public static void BackButton(Transform bar, UIPage page, string remoteSwitch, string placement)
    {
        var button = Widgets.Card(bar, "Назад", new Rect(30, 25, 120, 120), Theme.Dusk);
        Widgets.Picture(button.transform, "Стрелка", new Rect(18, 18, 84, 84), Resources.Load<Sprite>("Ui/icon-arrow-left"), Theme.Ink).raycastTarget = false;
        var go = button.gameObject;
        go.AddComponent<Button>();
        go.AddComponent<SoundEffects>();
        var flip = go.AddComponent<UIFlipThePage>();
        flip.page = page;
        flip.FlipBack = true;
        var back = go.AddComponent<UIBackButton>();
        back.remoteConfigParamName = remoteSwitch;
        back.analyticPlacement = placement;
    }
}
