using System.Diagnostics;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.MobileServices;

/// <summary>
/// Desktop notifications through notify-send; texts are passed as separate arguments, never through a shell.
/// With a click handler it waits, off the main thread, for the notification's "open" action.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    private const string OpenAction = "open";
    private readonly string _tool;
    private readonly GameRuntime _runtime;
    private int _failureReported;
    private int _waiting;

    /// <summary>Notifications shown with a click handler that are still on the desktop.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    private NotifySendNotifier(string tool, GameRuntime runtime)
    {
        _tool = tool;
        _runtime = runtime;
    }

    /// <summary>The notifier of this desktop, or null when it has none.</summary>
    public static NotifySendNotifier? TryCreate(GameRuntime runtime) =>
        OperatingSystem.IsLinux() && ExecutableSearch.Find("notify-send") is { } tool ? new NotifySendNotifier(tool, runtime) : null;

    public void Show(string title, string body, Action? clicked = null)
    {
        var start = new ProcessStartInfo(_tool) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardOutput = clicked is not null, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=Nightreel");
        if (clicked is not null)
        {
            start.ArgumentList.Add($"--action={OpenAction}=Открыть");
            start.ArgumentList.Add("--wait");
        }
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        if (clicked is not null) Interlocked.Increment(ref _waiting);
        Task.Run(() =>
        {
            try
            {
                Run(start, clicked);
            }
            finally
            {
                if (clicked is not null) Interlocked.Decrement(ref _waiting);
            }
        });
    }

    private void Run(ProcessStartInfo start, Action? clicked)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null) return;
            _ = process.StandardError.ReadToEndAsync();
            if (clicked is null) return;
            var answer = process.StandardOutput.ReadToEnd().Trim();
            if (answer == OpenAction) clicked();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            if (Interlocked.Exchange(ref _failureReported, 1) == 1) return;
            var kind = e.GetType().Name;
            _runtime.MainThread.Post(_ => _runtime.Log.Warning($"Desktop notifications are not available ({kind}); they are shown in the game only."), null);
        }
    }
}
