/*
 * Adds the map button to the home page and connects it to the page flip, the map's model and the
 * loading page, all of which the caller must have built already.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>The main page over the night town: the map button at the bottom, sliding the map in from the right.</summary>
public static class MainPageBuilder
{
    public const string MapCaption = "Карта";

    public static UIMapButton Build(UIPage home, MapPageBuilder.MapPage map, UILoadingPage loading)
    {
        var themed = Widgets.Button(home.transform, MapCaption, new Rect(500, 170, 430, Theme.ButtonHeight), () => { }, ButtonLook.Secondary);
        // The caption's box runs from 110 to 410 inside the 430-wide button, leaving the left side
        // to the icon.
        themed.Caption.rectTransform.PlaceAt(new Rect(110, 0, 300, Theme.ButtonHeight));
        // The icon ignores raycasts, so a tap on it reaches the button beneath.
        Widgets.Picture(themed.transform, "Значок", new Rect(36, 18, 84, 84), Resources.Load<Sprite>("Ui/icon-map"), Theme.Ink).raycastTarget = false;

        var flipperObject = new GameObject("На карту");
        flipperObject.transform.SetParent(themed.transform, false);
        var flipper = flipperObject.AddComponent<UIFlipThePage>();
        flipper.page = home;
        flipper.nextPage = map.page;
        flipper._uiAnimation = UIAnimation.SlideLeft;

        var mapButton = themed.gameObject.AddComponent<UIMapButton>();
        mapButton.mapButton = themed.Button;
        mapButton.pageFlipper = flipper;
        mapButton._mapModel = map.model;
        mapButton._loadingPage = loading;
        return mapButton;
    }
}
