/*
 * Builds the download popup and hands its parts to a UIAddressablesContext on the popup's root.
 * Four pages, for the start, the progress, a missing connection and a silent server, are stretched
 * over the same body, so they share one space and are told apart by which is active. The two
 * failure pages come from one helper, Notice. Everything is left inactive, so both the root and a
 * page must be switched on before anything shows.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Content;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>The download dialog over the menu: its four pages in one popup, hidden until a level needs its content.</summary>
public static class DownloadDialogBuilder
{
    public static class Texts
    {
        public const string Title = "Новый эпизод";
        public const string StartHeading = "Эпизод ещё не скачан";
        public const string StartBody = "Скачай его один раз — и играй, когда захочешь.";
        public const string SizeCaption = "Размер загрузки:";
        public const string Load = "Скачать";
        public const string Cancel = "Отмена";
        public const string LoadingHeading = "Скачиваем эпизод…";
        public const string LoadingBody = "Это займёт совсем немного времени.";
        public const string Interrupt = "Прервать";
        public const string NoInternetHeading = "Нет подключения к интернету";
        public const string NoInternetBody = "Проверь сеть и попробуй ещё раз.";
        public const string ServerHeading = "Сервер не отвечает";
        public const string Back = "Назад";
        public const string Close = "Закрыть";
    }

    /// <summary>
    /// Horizontal positions follow the body's width, but heights are fixed numbers reaching 670
    /// units on the failure pages, so a lower popup would need them worked out again.
    /// </summary>
    public static readonly Vector2 Size = new(940f, 900f);

    public static UIAddressablesContext Build(Transform overlay)
    {
        var frame = Widgets.Popup(overlay, "Окно загрузки", Size, Texts.Title);
        Grows(frame.Title);
        // Added before the pages because their buttons bind to this component's methods while they
        // are being built.
        var dialog = frame.Root.gameObject.AddComponent<UIAddressablesContext>();
        var body = frame.Body;
        var w = body.rect.width;

        var start = Page(body, "Начало");
        // The boxes leave room for the largest text, so the words grow in place rather than step over each other.
        Grows(Widgets.Label(start, "Заголовок", new Rect(0, 560, w, 95), Texts.StartHeading, TextRole.Heading, TextAnchor.MiddleCenter));
        Grows(Widgets.Label(start, "Текст", new Rect(20, 425, w - 40, 132), Texts.StartBody, TextRole.Body, TextAnchor.MiddleCenter));
        Grows(Widgets.Label(start, "Подпись размера", new Rect(0, 355, w, 68), Texts.SizeCaption, TextRole.Caption, TextAnchor.MiddleCenter));
        // The size and the percentage are kept out of Grows and stay at 72; the dialog holds both
        // labels so that their starting texts can be replaced.
        dialog.loadingSize = Widgets.Label(start, "Размер", new Rect(0, 260, w, 100), "0.0mb", 72f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Gold, outline: 3f);
        // The click passed here does nothing: the dialog gets the button itself through this
        // field, as it does for the interrupt button, whereas Cancel is bound straight to Close.
        // The two buttons are 370 wide and stand 10 units either side of the middle, so the pair
        // needs a body at least 760 wide.
        dialog.loadingButton = Widgets.Button(start, Texts.Load, new Rect(w / 2 - 380, 40, 370, Theme.ButtonHeight), () => { }).Button;
        Widgets.Button(start, Texts.Cancel, new Rect(w / 2 + 10, 40, 370, Theme.ButtonHeight), dialog.Close, ButtonLook.Secondary);

        var loading = Page(body, "Загрузка");
        Grows(Widgets.Label(loading, "Заголовок", new Rect(0, 560, w, 95), Texts.LoadingHeading, TextRole.Heading, TextAnchor.MiddleCenter));
        Grows(Widgets.Label(loading, "Текст", new Rect(20, 415, w - 40, 140), Texts.LoadingBody, TextRole.Body, TextAnchor.MiddleCenter));
        var bar = Widgets.ProgressBar(loading, "Полоса", new Rect(40, 330, w - 80, 64), showPercent: false);
        // Only the bar's fill is handed over, as the percentage has its own label below and the
        // bar's own is turned off.
        dialog._loadingProgress = bar.Fill;
        dialog.loadingPercentText = Widgets.Label(loading, "Проценты", new Rect(0, 210, w, 100), "0%", 72f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Gold, outline: 3f);
        dialog.interruptLoadingButton = Widgets.Button(loading, Texts.Interrupt, new Rect(w / 2 - 200, 40, 400, Theme.ButtonHeight), () => { }, ButtonLook.Danger).Button;

        var offline = Page(body, "Нет сети");
        // The returned label is dropped here, so this page keeps its fixed words, while the server
        // page's label is stored and its default message can be replaced.
        Notice(offline, w, Texts.NoInternetHeading, Texts.NoInternetBody, dialog);
        var server = Page(body, "Сервер");
        dialog.serverMessageText = Notice(server, w, Texts.ServerHeading, UIAddressablesContext.DefaultServerMessage, dialog);

        dialog.startLoadingPage = start.gameObject;
        dialog.loadingPage = loading.gameObject;
        dialog.noInternetConnectionPage = offline.gameObject;
        dialog.serverNotRespondingPage = server.gameObject;
        // Pages and root are switched off separately: activating the root alone shows an empty
        // popup, and activating a page alone shows nothing.
        foreach (var page in new[] { start, loading, offline, server }) page.gameObject.SetActive(false);
        frame.Root.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Every heading and body text goes through here, so a new label needs the call too if it is to
    /// follow the text-size choice.
    /// </summary>
    private static void Grows(Text text) => Comfort.ComfortText.Within(text);

    private static RectTransform Page(RectTransform body, string name) => Widgets.Stretched(body, name);

    /// <summary>
    /// Lays out a failure page with a way back to the start page and a way out. The body label is
    /// returned so that the caller may keep it for later messages.
    /// </summary>
    private static Text Notice(RectTransform page, float w, string heading, string text, UIAddressablesContext dialog)
    {
        Grows(Widgets.Label(page, "Заголовок", new Rect(0, 520, w, 150), heading, TextRole.Heading, TextAnchor.MiddleCenter));
        var body = Widgets.Label(page, "Текст", new Rect(20, 200, w - 40, 300), text, TextRole.Body, TextAnchor.MiddleCenter);
        Grows(body);
        Widgets.Button(page, Texts.Back, new Rect(w / 2 - 380, 40, 370, Theme.ButtonHeight), dialog.ReturnToStartLoadingPage);
        Widgets.Button(page, Texts.Close, new Rect(w / 2 + 10, 40, 370, Theme.ButtonHeight), dialog.Close, ButtonLook.Secondary);
        return body;
    }
}
