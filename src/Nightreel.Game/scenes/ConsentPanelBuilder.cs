using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;
using Nightreel.Platform.Settings;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The main menu's consent panel: a short word on what the game keeps, a link to the privacy policy, "Прочитать"
/// and "Принять". It covers the menu until accepted, and sits beneath the intro film of a first start.
/// </summary>
public static class ConsentPanelBuilder
{
    /// <summary>Above the menu's screens, beneath the intro film.</summary>
    public const int CanvasOrder = 10_000;

    public const string Title = "Прежде чем начать";
    public const string AcceptCaption = "Принять";
    public const string ReadCaption = "Прочитать";

    public static PrivacyPolicyControl Build()
    {
        var url = PrivacyPolicyUrl();
        var canvas = Widgets.NewCanvas("ConsentCanvas", CanvasOrder);
        var safe = Widgets.Stretched(canvas.transform, "SafeArea");
        safe.gameObject.AddComponent<SafeZone>();
        var frame = Widgets.Popup(safe, "PrivacyPolicy", new Vector2(940, 1000), Title);
        var body = frame.Body;
        var width = body.rect.width;

        var text = Widgets.Body(body, new Rect(0, PopupFitsText.ButtonsBand, width, 500),
            "Страшилки любят тайны, а мы — нет. Игра хранит твой прогресс на этом компьютере и записывает, какие экраны ты открываешь, " +
            "чтобы стать лучше. Ничего о тебе самом мы не собираем.\n\n" +
            $"Подробнее — в <link=\"{url}\"><color=#F0BE5A><b>политике конфиденциальности</b></color></link>.");
        text.gameObject.AddComponent<TextWithUrl>().text = text;
        PopupFitsText.Follow(frame, text, PopupFitsText.ButtonsBand);

        var read = Widgets.Button(body, ReadCaption, new Rect(0, 40, (width - 40) / 2, Theme.ButtonHeight), ButtonLook.Secondary);
        var link = read.gameObject.AddComponent<ButtonWithUrl>();
        link.urlAndroid = url;
        link.urliOS = url;

        var accept = Widgets.Button(body, AcceptCaption, new Rect((width + 40) / 2, 40, (width - 40) / 2, Theme.ButtonHeight));
        var control = frame.Root.gameObject.AddComponent<PrivacyPolicyControl>();
        control.privacyPolicyButton = accept.Button;
        return control;
    }

    private static string PrivacyPolicyUrl()
    {
        var configured = GameRuntime.Current.GetService<PlatformSettings>()?.Store.PrivacyPolicyUrl;
        // The address goes into the text's markup, so only a plain web address is used.
        return ApplicationState.IsWebAddress(configured, out var uri) && !configured!.Contains('"') ? uri!.AbsoluteUri : new StoreSettings().PrivacyPolicyUrl;
    }
}
