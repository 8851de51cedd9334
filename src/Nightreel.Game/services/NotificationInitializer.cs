using System.Globalization;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Game.Analytics;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Services;

/// <summary>
/// Local notifications: at each launch it clears what earlier runs left and re-arms the reminder list from the
/// content; the unlock timer asks it for the "next episode" notification; opening the game from that one is reported.
/// On the desktop the game runs "on a device" unless it is the development host (the editor), and only when the
/// platform has a mobile-services package.
/// </summary>
public sealed class NotificationInitializer : ILocalNotificationScheduler
{
    public const string FromTimerCategory = "FromTimer";
    private const string Tag = "<color=#F2A0FF>NotificationInitializer:</color> {0}";
    private const string ConsentAlert = "Not granted or unknown consent status try to grant permission";
    private readonly AnalyticControl _analyticControl;
    private readonly IMobileServices? _package;
    private NotificationInfos? _notificationInfos;

    /// <param name="package">The platform's mobile-services package; none on a platform without one.</param>
    public NotificationInitializer(AnalyticControl analyticControl, IMobileServices? package = null)
    {
        // Kept before Initialize subscribes the open handler, so a package that reports at once finds it.
        _analyticControl = analyticControl;
        _package = package;
        Initialize();
    }

    public bool IsInitialized { get; private set; }

    private IMobileServices? Package => _package;

    private bool OnDevice => !Application.isEditor && Package is not null;

    private static string SinceStart => Time.realtimeSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);

    public void Initialize()
    {
        DevLog.Write(Tag, "Go to initializing messaging " + SinceStart);
        if (!OnDevice || IsInitialized)
        {
            IsInitialized = true;
            DevLog.Write(Tag, "Notifications initialized " + SinceStart);
            return;
        }
        var package = Package!;
        if (package.GetNotificationConsent() != ConsentStatus.Granted) package.GrantNotificationConsent();
        if (!package.IsInitialized) package.Initialize();
        SubscribeToOpenFromNotificationEvent();
        if (InitCheck()) CancelAllPendingLocalNotifications();
        RemoveAllDeliveredNotifications();
        if (package.GetNotificationConsent() == ConsentStatus.Granted)
        {
            DevLog.Write(Tag, "Schedule All Local Notification...");
            _notificationInfos = Resources.Load<NotificationInfos>(NotificationInfos.NOTIFICATION_RESOURCES_PATH);
            DevLog.Write(Tag, "notification info length " + (_notificationInfos?.notificationDatas?.Length ?? 0));
            if (_notificationInfos is not null) ScheduleAllLocalNotification(_notificationInfos);
            DevLog.Write(Tag, "Notifications manager is <color=green><b>initialized</b></color>...");
            IsInitialized = true;
            return;
        }
        Log.Error("Not granted or unknown consent status  try to grant permission");
        package.ShowNativeAlert("Notifications", ConsentAlert);
        DevLog.Write(Tag, "Notifications manager is <color=red><b>not initialized</b></color>...");
        IsInitialized = false;
    }

    public void ScheduleAllLocalNotification(NotificationInfos notificationInfos)
    {
        if (!InitCheck()) return;
        var entries = notificationInfos.notificationDatas ?? Array.Empty<NotificationData>();
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { } entry) continue;
            DevLog.Write(Tag, $"{nameof(NotificationData)} {i} is scheduled");
            var fireTime = GameRuntime.Current.WallClock.Now + entry.TimeDelay;
            if (Application.isDevelopmentBuild) Package!.ShowNativeAlert("Notifications", "Next time to notify [" + fireTime.ToString(CultureInfo.CurrentCulture) + "]");
            Package!.ScheduleLocalNotification(new NotificationContent(entry.Title, entry.Subtitle, entry.Body), fireTime);
        }
    }

    /// <summary>Schedules one notification <paramref name="timeDelayScheduling"/> from now; returns the package's id, or null off a device.</summary>
    public string? ScheduleLocalNotification(TimeSpan timeDelayScheduling, string title, string body, string categoryId)
    {
        if (!InitCheck())
        {
            if (!OnDevice) return null;
            Package!.Initialize();
        }
        var fireTime = GameRuntime.Current.WallClock.Now + timeDelayScheduling;
        if (Application.isDevelopmentBuild) Package!.ShowNativeAlert("Notification", "Next time to notify [" + fireTime.ToString("T", CultureInfo.CurrentCulture) + "]");
        return Package!.ScheduleLocalNotification(new NotificationContent(title, string.Empty, body, categoryId), fireTime);
    }

    /// <summary>Cancels a pending notification by the id its scheduling returned.</summary>
    public void CancelLocalNotification(string id) => Package?.CancelLocalNotification(id);

    public void CancelAllPendingLocalNotifications() => Package?.CancelAllPendingLocalNotifications();

    public void RemoveAllDeliveredNotifications() => Package?.RemoveAllDeliveredNotifications();

    public void SubscribeToOpenFromNotificationEvent()
    {
        if (Package is not { } package) return;
        package.LocalNotificationOpened -= OnOpened;
        package.LocalNotificationOpened += OnOpened;
    }

    public bool InitCheck()
    {
        if (!OnDevice) return false;
        if (Package!.IsInitialized) return true;
        Log.Error("Please initialize Notifications before use it!");
        return false;
    }

    private void OnOpened(LocalNotification notification)
    {
        if (notification.CategoryId != FromTimerCategory) return;
        if (Application.isDevelopmentBuild) DevLog.Write(Tag, "<color=purple>ENTERED BY LOCAL NOTIFICATION</color>");
        _analyticControl.SendToAll(AnalyticEvents.PushEnter(notification.Title));
    }
}
