using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.Overlay;

namespace Nightreel.Platform.Tests.MobileServices;

public sealed class DesktopMobileServicesTests : IDisposable
{
    /// <summary>
    /// Contents reloaded from disk are compared with these two, which relies on NotificationContent
    /// having value equality. One has a category and an empty second text and the other has no
    /// category, so both shapes go through saving.
    /// </summary>
    private static readonly NotificationContent Unlock = new("Новый эпизод уже доступен", "", "Продолжи игру", "FromTimer");
    private static readonly NotificationContent Reminder = new("Мы скучаем", "Загляни", "Друзья ждут тебя", null);
    /// <summary>
    /// The folder outlives each MobileRun, because disposing a run closes only its host; the files
    /// stay for the next run until the test class is disposed.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nightreel-mobile-").FullName;
    private readonly MemoryClipboard _clipboard = new();

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>
    /// openedId plays the notification id given on the command line. Without a clipboard argument
    /// the run uses the shared in-memory one, and there is no desktop notifier, so due
    /// notifications can only become toasts.
    /// </summary>
    private MobileRun Run(string? openedId = null, IClipboard? clipboard = null)
    {
        var host = TestGame.OnManualClock(_dir);
        var services = new DesktopMobileServices(host.Runtime, clipboard ?? _clipboard, desktop: null, openedNotificationId: openedId);
        services.Initialize();
        return new MobileRun(host, services);
    }

    [Fact]
    public void Notifications_persist_across_runs_and_cancel_all_leaves_none()
    {
        DateTime unlockUtc;
        using (var run = Run())
        {
            var (host, s) = run;
            s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddHours(3));
            s.ScheduleLocalNotification(Reminder, host.Clock.Now.AddDays(1).AddHours(2).AddMinutes(5));
            // Scheduling takes Clock.Now while the stored time is UTC, so the expected value is
            // built from UtcNow to check the conversion.
            unlockUtc = host.Clock.UtcNow.AddHours(3);
        }

        using (var run = Run())
        {
            var (host, s) = run;
            var pending = s.PendingNotifications;
            Assert.Equal(new[] { Unlock, Reminder }, pending.Select(n => n.Content));
            Assert.Equal(unlockUtc, pending[0].FireTimeUtc);
            // The difference is exact only because each manual clock starts at the same instant:
            // this run's UtcNow equals the first run's, which leaves 1 day, 2 hours and 5 minutes.
            Assert.Equal(new TimeSpan(1, 2, 5, 0), pending[1].FireTimeUtc - host.Clock.UtcNow);
            s.CancelAllPendingLocalNotifications();
            Assert.Empty(s.PendingNotifications);
        }

        // A third run shows that the cancellation itself was saved, and that cancelled entries did
        // not turn into delivered ones.
        using (var run = Run())
        {
            var (_, s) = run;
            Assert.Empty(s.PendingNotifications);
            Assert.Empty(s.DeliveredNotifications);
        }
    }

    [Fact]
    public void Cancelling_by_id_removes_only_that_pending_notification_and_survives_a_restart()
    {
        string stale;
        using (var run = Run())
        {
            var (host, s) = run;
            stale = s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddMinutes(15));
            s.ScheduleLocalNotification(Reminder, host.Clock.Now.AddDays(1));
            s.CancelLocalNotification(stale);
            // An unknown id must be ignored: no exception, and the reminder stays pending.
            s.CancelLocalNotification("no-such-id");
            Assert.Equal(new[] { Reminder }, s.PendingNotifications.Select(n => n.Content));
        }
        using (var run = Run())
        {
            var (host, s) = run;
            Assert.Equal(new[] { Reminder }, s.PendingNotifications.Select(n => n.Content));
            // 16 minutes is past the cancelled notification's 15 but well short of the reminder's
            // day, so anything delivered here would be the cancelled one coming back.
            host.Clock.Advance(TimeSpan.FromMinutes(16));
            host.Host.Step(2);
            Assert.Empty(s.DeliveredNotifications);
        }
    }

    [Fact]
    public void A_due_notification_is_delivered_as_a_toast_and_tapping_it_reports_the_opening()
    {
        using var run = Run();
        var (host, s) = run;
        var opened = new List<LocalNotification>();
        s.LocalNotificationOpened += opened.Add;
        s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddMinutes(15));
        // Frames run before the due time must not bring the toast up early.
        host.Host.Step(3);
        Assert.Null(s.Toasts.Current);

        host.Clock.Advance(TimeSpan.FromMinutes(15));
        host.Host.Step();

        Assert.Equal("Новый эпизод уже доступен", s.Toasts.Current?.Title);
        Assert.Single(s.DeliveredNotifications);
        // Queued vertices show that the toast is drawn as well as recorded as current.
        Assert.NotEmpty(host.Runtime.Rendering.Queue.Vertices);

        // The tap is handled by the frames that follow, so the opening and the closing of the
        // toast are checked only after two steps.
        host.Host.Input.TapAt(s.Toasts.Rect.center);
        host.Host.Step(2);

        var n = Assert.Single(opened);
        Assert.Equal(("Новый эпизод уже доступен", "FromTimer"), (n.Title, n.CategoryId));
        Assert.Null(s.Toasts.Current);

        s.RemoveAllDeliveredNotifications();
        Assert.Empty(s.DeliveredNotifications);
    }

    [Fact]
    public void An_untouched_toast_goes_away_by_itself()
    {
        using var run = Run();
        var (host, s) = run;
        s.Toasts.Show("Раз", "");
        s.Toasts.Show("Два", "");
        // Toasts queue, and each gets its own full time. The extra 0.1 s carries the run past the
        // first toast's end and leaves the second on screen; the same wait again outlasts the
        // second.
        host.Host.RunFor((float)ToastLayer.ShowSeconds + 0.1f);
        Assert.Equal("Два", s.Toasts.Current?.Title);
        host.Host.RunFor((float)ToastLayer.ShowSeconds + 0.1f);
        Assert.Null(s.Toasts.Current);
    }

    [Fact]
    public void Opening_from_a_notification_on_the_command_line_reaches_a_late_subscriber()
    {
        string id;
        // The first run only saves a notification with a known id. It is due in an hour and the
        // clock is not advanced, so the later opening can come only from the id and not from a
        // delivery.
        using (var first = Run()) { var (host, s) = first; id = s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddHours(1)); }

        using var run = Run(openedId: id);
        var (next, services) = run;
        // Two frames pass with nobody listening, so the opening has to be held back until there is
        // a subscriber.
        next.Host.Step(2);
        var opened = new List<LocalNotification>();
        services.LocalNotificationOpened += opened.Add;
        // Subscribing does not call the handler at once; the held opening is raised on the next
        // frame.
        Assert.Empty(opened);
        next.Host.Step();

        Assert.Equal(("Новый эпизод уже доступен", "FromTimer"), (opened.Single().Title, opened.Single().CategoryId));
    }

    /// <summary>
    /// The first id has a valid shape but matches nothing. The second contains path characters and
    /// a line break and is turned away for its shape, so each gets its own warning.
    /// </summary>
    [Theory]
    [InlineData("0123456789ab", "No notification with the id 0123456789ab is known")]
    [InlineData("../x\nfake log line", "needs a notification id of letters and digits")]
    public void An_unknown_or_malformed_opened_id_is_ignored_with_a_warning(string id, string warning)
    {
        using var run = Run(openedId: id);
        var (host, s) = run;
        var opened = 0;
        s.LocalNotificationOpened += _ => opened++;
        host.Host.Step(2);
        Assert.Equal(0, opened);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning));
    }

    [Fact]
    public void Consent_is_kept_between_runs()
    {
        using (var run = Run())
        {
            var (_, s) = run;
            // Unknown is the state before any answer, and it is distinct from a refusal.
            Assert.Equal(ConsentStatus.Unknown, s.GetNotificationConsent());
            s.GrantNotificationConsent();
        }
        using (var run = Run()) { var (_, s) = run; Assert.Equal(ConsentStatus.Granted, s.GetNotificationConsent()); }
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_list_starts_empty()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "MobileServices"));
        // The JSON breaks off inside the array, as an interrupted write would leave it.
        File.WriteAllText(Path.Combine(_dir, "MobileServices", "notifications.json"), "{ \"notifications\": [ { \"id\": 1 ");
        using var run = Run();
        Assert.Empty(run.Services.PendingNotifications);
        // The damaged file is kept under a new name, so its contents are not lost when a new list
        // is saved.
        Assert.True(File.Exists(Path.Combine(_dir, "MobileServices", "notifications.json.damaged")));
    }

    [Fact]
    public void Scheduling_before_initialisation_is_refused()
    {
        using var host = TestGame.OnManualClock(_dir);
        // Built directly because Run would call Initialize. The refusal shows in the returned id
        // and not as an exception.
        var s = new DesktopMobileServices(host.Runtime, _clipboard);
        Assert.Equal("", s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddHours(1)));
        Assert.Empty(s.PendingNotifications);
    }

    [Fact]
    public void Share_copies_the_text_and_says_so()
    {
        using var run = Run();
        run.Services.Share("Заходи играть вместе! https://nightreel.example.org/play", "");
        Assert.Equal("Заходи играть вместе! https://nightreel.example.org/play", _clipboard.Text);
        var toast = run.Services.Toasts.Current;
        Assert.Equal(DesktopMobileServices.ShareToastTitle, toast?.Title);
        Assert.Equal(ToastIcon.Success, toast?.Icon);
        // The toast must show the link, so the player can see what was copied.
        Assert.Contains("https://nightreel.example.org/play", toast?.Body);
    }

    /// <summary>
    /// Without a link the toast shows the title and the text on two lines. With one it shows the
    /// link alone, leaving out both the title and the sentence around it.
    /// </summary>
    [Theory]
    [InlineData("Текст", "Ночная история\nТекст")]
    [InlineData("Я прохожу страшилки на ночь — присоединяйся! https://nightreel.example.org/play", "https://nightreel.example.org/play")]
    public void Share_without_a_clipboard_shows_the_text_or_its_link(string text, string shown)
    {
        using var run = Run(clipboard: new BrokenClipboard());
        run.Services.Share(text, "Ночная история");
        Assert.Equal(shown, run.Services.Toasts.Current?.Body);
    }

    [Theory]
    [InlineData(true, DesktopMobileServices.ShareToastTitle)]
    [InlineData(false, DesktopMobileServices.ShareUnavailableTitle)]
    public void A_game_that_gives_its_notice_is_told_how_the_share_went_and_no_toast_shows(bool clipboard, string title)
    {
        using var run = Run(clipboard: clipboard ? null : new BrokenClipboard());
        var told = new List<(string Title, string Body)>();
        run.Services.Share("Заходи! https://nightreel.example.org/play", "", (t, b) => told.Add((t, b)));
        var (heading, body) = Assert.Single(told);
        Assert.Equal(title, heading);
        Assert.Contains("https://nightreel.example.org/play", body);
        Assert.Null(run.Services.Toasts.Current);
    }

    [Fact]
    public void A_native_alert_is_modal_queues_and_closes_with_its_button_or_escape()
    {
        using var run = Run();
        var (host, s) = run;
        var closed = new List<string>();
        // Both alerts are requested before a frame runs. One shows at a time, in order of request,
        // and the callbacks record the order in which they close.
        s.ShowNativeAlert("Notifications", "Not granted or unknown consent status try to grant permission", () => closed.Add("first"));
        s.ShowNativeAlert("Второе", "Сообщение", () => closed.Add("second"));
        host.Host.Step();

        // The gate is looked up through the runtime, where other code can ask whether an overlay
        // is holding the input.
        var gate = host.Runtime.GetService<OverlayInputGate>()!;
        Assert.True(gate.IsBlocking);
        Assert.Equal("Notifications", s.Alerts.Current?.Title);
        Assert.NotEmpty(host.Runtime.Rendering.Queue.Vertices);

        host.Host.Input.TapAt(s.Alerts.OkButton.Center);
        host.Host.Step(2);
        Assert.Equal("Второе", s.Alerts.Current?.Title);

        // Escape counts as pressing the button, so the second callback runs too. The gate opens
        // once no alert is left.
        host.Host.Input.PressKey(KeyCode.Escape);
        host.Host.Step(2);
        Assert.Null(s.Alerts.Current);
        Assert.Equal(new[] { "first", "second" }, closed);
        Assert.False(gate.IsBlocking);
    }

    [Fact]
    public void The_press_that_closes_an_alert_does_not_reach_the_page_beneath()
    {
        using var run = Run();
        var (host, s) = run;
        // Builds a button as large as the screen beneath the alert, so any press that leaks
        // through the OK button is bound to hit it.
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var page = new GameObject("Page", typeof(RectTransform));
        page.transform.SetParent(canvas.transform, false);
        ((RectTransform)page.transform).PlaceAt(new Rect(0, 0, host.Runtime.Screen.width, host.Runtime.Screen.height));
        page.AddComponent<Image>();
        var pressed = 0;
        page.AddComponent<Button>().onClick.AddListener(() => pressed++);
        s.ShowNativeAlert("Внимание", "Сообщение");
        host.Host.Step();

        host.Host.Input.TapAt(s.Alerts.OkButton.Center);
        // One frame more than the two that close an alert in the test above, so a release that
        // arrives after the alert has gone would still be counted.
        host.Host.Step(3);

        Assert.Null(s.Alerts.Current);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_due_notification_is_a_toast_while_the_game_is_in_front_and_a_desktop_one_while_it_is_hidden()
    {
        // Run passes no desktop notifier, so the service is built by hand here.
        using var host = TestGame.OnManualClock(_dir);
        var desktop = new ClickingNotifier();
        var s = new DesktopMobileServices(host.Runtime, _clipboard, desktop);
        s.Initialize();
        var openedOn = new List<int>();
        // Recording the thread id checks two things at once: how often the event is raised and on
        // which thread.
        s.LocalNotificationOpened += _ => openedOn.Add(Environment.CurrentManagedThreadId);

        s.ScheduleLocalNotification(Reminder, host.Clock.Now.AddMinutes(1));
        host.Clock.Advance(TimeSpan.FromMinutes(1));
        host.Host.Step();
        Assert.Equal("Мы скучаем", s.Toasts.Current?.Title);
        Assert.Empty(desktop.Shown);
        // The first toast has to expire here, or the later check that no toast is showing would
        // fail because of it.
        host.Host.RunFor((float)ToastLayer.ShowSeconds + 0.1f);

        // Pausing the application is what counts as hidden, and it sends the next due notification
        // to the desktop instead of a toast.
        host.Runtime.SetApplicationPaused(true);
        s.ScheduleLocalNotification(Unlock, host.Clock.Now.AddMinutes(1));
        host.Clock.Advance(TimeSpan.FromMinutes(1));
        // The click comes from another thread, so the number of frames before the event is not
        // fixed and the test waits for the event itself.
        host.Host.Until(() => openedOn.Count > 0);

        Assert.Null(s.Toasts.Current);
        Assert.Equal(("Новый эпизод уже доступен", "Продолжи игру"), desktop.Shown.Single());
        // A single entry with the test's own thread id: the click was passed on to the thread that
        // runs the frames, so handlers can touch game state.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, openedOn);
    }

    private sealed class ClickingNotifier : IDesktopNotifier
    {
        public List<(string, string)> Shown { get; } = new();

        public void Show(string title, string body, Action? clicked = null)
        {
            Shown.Add((title, body));
            // Clicks at once from a thread pool thread, which forces the service to bring the call
            // back to the game's thread.
            if (clicked is not null) Task.Run(clicked);
        }
    }

    /// <summary>
    /// Reports failure with false, which sends Share down the path that puts the text in the toast.
    /// </summary>
    private sealed class BrokenClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }
}

/// <summary>
/// Being a positional record, it lets tests take it apart into host and services. Disposing it
/// closes the host and leaves the saved files in place.
/// </summary>
internal sealed record MobileRun(TestGame Host, DesktopMobileServices Services) : IDisposable
{
    public void Dispose() => Host.Dispose();
}
