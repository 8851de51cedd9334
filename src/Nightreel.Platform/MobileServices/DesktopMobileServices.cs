/*
 * Keeps local notifications in one NotificationStore and turns them into toasts, desktop
 * notifications and "opened" events. The constructor loads the store and registers DeliverDue as a
 * frame system, so scheduling and cancelling only edit the list and save it, while delivery
 * happens later in the frame loop. A tap, a desktop click or a launch id ends in RaiseOpened,
 * which calls the game's subscribers. Initialize has to run before scheduling. Sharing and alerts
 * are separate from this path and leave the store alone.
 */
using System.Text.RegularExpressions;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.MobileServices;

/// <summary>
/// The mobile-services package on the desktop: notifications live in a file and are checked against the wall
/// clock each frame; a due one is shown as a toast while the game is in front, and as a desktop notification
/// while it is hidden (or, through the reminder runner, while it is closed); tapping the toast
/// or the desktop notification, or starting with --open-notification ID, reports it as opened. Share copies to the
/// clipboard.
/// </summary>
public sealed partial class DesktopMobileServices : IMobileServices
{
    public const string ShareToastTitle = "Скопировано";
    public const string ShareToastBody = "Текст скопирован в буфер обмена — вставьте его, чтобы поделиться.";
    /// <summary>
    /// The placeholder receives the link that Share found, so a translated text must keep it.
    /// </summary>
    public const string ShareLinkToastBody = "{0} — вставьте ссылку, чтобы поделиться.";
    public const string ShareUnavailableTitle = "Поделиться";
    private readonly GameRuntime _runtime;
    private readonly NotificationStore _store;
    private readonly IClipboard _clipboard;
    private readonly IDesktopNotifier? _desktop;
    /// <summary>
    /// Holds the notification named at launch until the first subscriber arrives; null once handed
    /// over, or when no id was given or matched.
    /// </summary>
    private LocalNotification? _launchNotification;
    private Action<LocalNotification>? _opened;

    public DesktopMobileServices(GameRuntime runtime, IClipboard clipboard, IDesktopNotifier? desktop = null, string? openedNotificationId = null)
    {
        _runtime = runtime;
        _clipboard = clipboard;
        _desktop = desktop;
        _store = new NotificationStore(runtime.Application.persistentDataPath, runtime.Log);
        Toasts = new ToastLayer(runtime);
        Alerts = new AlertLayer(runtime);
        // Needs the store assigned above, because the id is looked up in its list.
        if (openedNotificationId is not null) FindLaunchNotification(openedNotificationId);
        runtime.AddFrameSystem(FramePhase.AfterInput, DeliverDue);
    }

    public ToastLayer Toasts { get; }

    public AlertLayer Alerts { get; }

    public string FilePath => _store.FilePath;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Each read filters into a new array, so a caller can cancel notifications while looping over
    /// the result.
    /// </summary>
    public IReadOnlyList<LocalNotification> PendingNotifications => _store.Notifications.Where(n => !n.IsDelivered).ToArray();

    public IReadOnlyList<LocalNotification> DeliveredNotifications => _store.Notifications.Where(n => n.IsDelivered).ToArray();

    public event Action<LocalNotification> LocalNotificationOpened
    {
        add
        {
            _opened += value;
            // The launch notification waits for the game's handler, as a phone keeps the tap that started the app.
            if (_launchNotification is { } launch)
            {
                // Cleared before posting so that a second subscriber does not trigger the same
                // launch event again. RaiseOpened calls whichever handlers are subscribed when it
                // runs.
                _launchNotification = null;
                _runtime.MainThread.Post(_ => RaiseOpened(launch), null);
            }
        }
        remove => _opened -= value;
    }

    public void Initialize()
    {
        IsInitialized = true;
        _runtime.Log.Info("Mobile services initialised (desktop).");
    }

    public ConsentStatus GetNotificationConsent() => _store.Consent;

    public void GrantNotificationConsent() => SetConsent(ConsentStatus.Granted);

    public void RevokeNotificationConsent() => SetConsent(ConsentStatus.Revoked);

    public string ScheduleLocalNotification(NotificationContent content, DateTime localFireTime)
    {
        // A caller recognises a dropped notification by the empty id; nothing is stored or saved.
        if (!IsInitialized)
        {
            _runtime.Log.Error("Mobile services: a notification was scheduled before initialisation; it is dropped.");
            return string.Empty;
        }
        var clock = _runtime.WallClock;
        // A time already marked UTC is kept. Any other kind is read as local and shifted by the
        // wall clock's current offset: with Now at 15:00 and UtcNow at 12:00, a fire time of 18:30
        // becomes 15:30 UTC.
        var fireUtc = localFireTime.Kind == DateTimeKind.Utc
            ? localFireTime
            : DateTime.SpecifyKind(localFireTime - (clock.Now - clock.UtcNow), DateTimeKind.Utc);
        // The first 12 of the GUID's 32 hex digits; they satisfy the NotificationId pattern, so
        // the id can be passed back through --open-notification.
        var id = Guid.NewGuid().ToString("N")[..12];
        _store.Notifications.Add(new LocalNotification(id, content, DateTime.SpecifyKind(fireUtc, DateTimeKind.Utc), false));
        _store.Save();
        return id;
    }

    public void CancelAllPendingLocalNotifications()
    {
        // RemoveAll returns the number removed, so the file is written only when something was
        // cancelled.
        if (_store.Notifications.RemoveAll(n => !n.IsDelivered) > 0) _store.Save();
    }

    public void CancelLocalNotification(string id)
    {
        if (_store.Notifications.RemoveAll(n => !n.IsDelivered && n.Id == id) > 0) _store.Save();
    }

    public void RemoveAllDeliveredNotifications()
    {
        if (_store.Notifications.RemoveAll(n => n.IsDelivered) > 0) _store.Save();
    }

    public void Share(string text, string subject, Action<string, string>? notice = null)
    {
        var message = string.IsNullOrEmpty(subject) ? text : subject + "\n" + text;
        // Searches subject and text together, so a link in the subject is found before one in the
        // text.
        var link = SharedLink().Match(message);
        // A caller's notice replaces the toast entirely, and the icon is then unused.
        void Tell(string title, string body, ToastIcon icon)
        {
            if (notice is not null) notice(title, body);
            else Toasts.Show(title, body, icon);
        }
        if (_clipboard.SetText(message))
        {
            Tell(ShareToastTitle, link.Success ? string.Format(ShareLinkToastBody, link.Value) : ShareToastBody, ToastIcon.Success);
            return;
        }
        _runtime.Log.Warning("Share: the clipboard is not available; the text is shown instead.");
        // The toast has room for three lines; the link is what the player needs to pass on.
        Tell(ShareUnavailableTitle, link.Success ? link.Value : message, ToastIcon.Notice);
    }

    public void ShowNativeAlert(string title, string message, Action? closed = null) => Alerts.Show(title, message, closed);

    private void SetConsent(ConsentStatus status)
    {
        _store.Consent = status;
        _store.Save();
    }

    /// <summary>
    /// Runs every frame after input. A notification whose time equals now counts as due, and
    /// overdue ones loaded from the store are shown on the first pass. Without a desktop notifier
    /// the toast is used even when the game is out of focus. Desktop clicks may arrive on any
    /// thread, so they are posted to the main thread before RaiseOpened.
    /// </summary>
    private void DeliverDue()
    {
        var now = _runtime.WallClock.UtcNow;
        var changed = false;
        for (var i = 0; i < _store.Notifications.Count; i++)
        {
            var n = _store.Notifications[i];
            if (n.IsDelivered || n.FireTimeUtc > now) continue;
            // The callbacks capture this copy, so handlers receive the notification with
            // IsDelivered already true. Storing it in the list keeps the next frame from showing
            // it again.
            var delivered = n with { IsDelivered = true };
            _store.Notifications[i] = delivered;
            changed = true;
            _runtime.Log.Info($"Notification {n.Id} is due; --open-notification {n.Id} starts the game as if it was tapped.");
            // In front the game shows it itself; hidden or out of focus, the desktop does, as a phone's tray would.
            if (_runtime.Application.isFocused || _desktop is null) Toasts.Show(n.Content.Title, n.Content.Body, () => RaiseOpened(delivered));
            else _desktop.Show(n.Content.Title, n.Content.Body, () => _runtime.MainThread.Post(_ => RaiseOpened(delivered), null));
        }
        // One save covers all notifications delivered in this pass, and frames with nothing due do
        // not touch the disk.
        if (changed) _store.Save();
    }

    /// <summary>
    /// An exception from a handler is logged instead of reaching the frame loop or the toast
    /// callback; handlers subscribed after the throwing one are not called for that event.
    /// </summary>
    private void RaiseOpened(LocalNotification notification)
    {
        try
        {
            _opened?.Invoke(notification);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "Opened-from-notification handler");
        }
    }

    private void FindLaunchNotification(string id)
    {
        // Checked before the lookup so that a malformed id is not echoed into the log; the second
        // warning prints only ids that passed.
        if (!NotificationId().IsMatch(id))
        {
            _runtime.Log.Warning("--open-notification needs a notification id of letters and digits; it is ignored.");
            return;
        }
        // Searches pending and delivered notifications alike, since a tapped one may already be
        // marked delivered.
        _launchNotification = _store.Notifications.FirstOrDefault(n => n.Id == id);
        if (_launchNotification is null) _runtime.Log.Warning($"No notification with the id {id} is known; the game starts as usual.");
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex NotificationId();

    [GeneratedRegex(@"https?://[^\s]+")]
    private static partial Regex SharedLink();
}
