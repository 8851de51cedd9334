/*
 * Assembles the main menu's object tree in code and joins its parts by assigning their fields.
 * Build runs once from top to bottom and each step feeds later ones: the overlay's loading page
 * goes to the map and book buttons, and the finished map page goes to the map button. The main
 * screen has to be built before the map and the popups after it, because their components count on
 * that starting order.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Boot;
using Nightreel.Game.Content;
using Nightreel.Game.Menu;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// "MainMenu": the night town behind one canvas of pages (the main screen first, the map), and an overlay canvas
/// with the download dialog and the loading page. Each screen is laid out by its own builder.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const int PagesOrder = 10;
    public const int OverlayOrder = 40;

    public static void Build(Scene scene)
    {
        MenuBackdrop.Add();
        new GameObject("MainMenuCompositionRoot").AddComponent<MainMenuCompositionRoot>();

        var canvas = Widgets.NewCanvas("MenuCanvas", PagesOrder);
        var mainPage = Page(canvas.transform, "Страницы");
        mainPage.gameObject.AddComponent<CanvasGroup>();

        var managerObject = new GameObject("UIManager");
        var manager = managerObject.AddComponent<UIManager>();
        var navigation = managerObject.AddComponent<PageNavigation>();
        managerObject.AddComponent<UIBackKey>();
        manager.mainPage = mainPage;
        manager.pageNavigation = navigation;

        var overlay = Widgets.NewCanvas("MenuOverlay", OverlayOrder);
        var dialog = DownloadDialogBuilder.Build(overlay.transform);
        var loading = LoadingPageBuilder.Build(overlay.transform);
        var content = new GameObject("AddressableControl");
        content.AddComponent<AddressableControl>().Model = content.AddComponent<AddressablesModel>();
        content.GetComponent<AddressablesModel>()!.UIAddressablesContext = dialog;

        var home = Page(mainPage.transform, "Главная");
        MainScreenBuilder.Build(home);
        var map = MapPageBuilder.Build(mainPage.transform);
        navigation.currentPage = home;
        // Stays after MainScreenBuilder.Build: siblings added later draw on top, so the map and
        // settings buttons remain above the coming-soon page.
        MainPageBuilder.Build(home, map, loading);
        SettingsPageBuilder.OpenButton(home, SettingsPageBuilder.Build(mainPage.transform));
        BookPageBuilder.OpenButton(home, BookPageBuilder.Build(mainPage.transform), loading);
        // OverlayOrder - 1 is 39, above the pages at 10 and below the overlay at 40, so the
        // loading page still covers these notices.
        MainScreenBuilder.AddPopups(OverlayOrder - 1);
        ConsentPanelBuilder.Build();
        NoticeBuilder.Build();
    }

    public static UIPage Page(Transform parent, string name) => Widgets.Stretched(parent, name).gameObject.AddComponent<UIPage>();
}
