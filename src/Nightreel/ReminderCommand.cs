using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Platform.MobileServices;

namespace Nightreel;

/// <summary>
/// "nightreel remind": the game starts it when it closes with notifications pending. It shows each on the desktop at
/// its time; clicking one starts the game opened from it. One runs per data folder; it ends when nothing is left.
/// </summary>
public static class ReminderCommand
{
    /// <summary>How long a shown notification may wait for its click before the process ends anyway.</summary>
    private static readonly TimeSpan LongestClickWait = TimeSpan.FromHours(1);

    public static int Run(LaunchOptions options)
    {
        using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = options.DataDir, LogToConsole = false });
        var runtime = host.Runtime;
        var data = runtime.Application.persistentDataPath;
        if (NotifySendNotifier.TryCreate(runtime) is not { } desktop || !ClosedGameReminders.ClaimReminderProcess(data)) return 0;
        var reminders = new ClosedGameReminders(runtime, desktop, id => ClosedGameReminders.StartProgram(["--open-notification", id, "--data-dir", data], runtime.Log));
        using var wake = new ManualResetEventSlim();
        while (reminders.Step() is { } wait) wake.Wait(wait);
        var clickWait = System.Diagnostics.Stopwatch.StartNew();
        while (desktop.Waiting > 0 && clickWait.Elapsed < LongestClickWait && !ClosedGameReminders.GameIsRunning(data)) wake.Wait(TimeSpan.FromSeconds(1));
        return 0;
    }
}
