using System.Diagnostics;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.MobileServices;

/// <summary>Desktop notifications through notify-send; texts are passed as separate arguments, never through a shell.</summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    private readonly string _tool;
    private readonly EngineLog _log;
    private bool _failureReported;

    private NotifySendNotifier(string tool, EngineLog log)
    {
        _tool = tool;
        _log = log;
    }

    /// <summary>The notifier of this desktop, or null when it has none.</summary>
    public static NotifySendNotifier? TryCreate(EngineLog log) =>
        OperatingSystem.IsLinux() && ExecutableSearch.Find("notify-send") is { } tool ? new NotifySendNotifier(tool, log) : null;

    public void Show(string title, string body)
    {
        try
        {
            var start = new ProcessStartInfo(_tool) { UseShellExecute = false, CreateNoWindow = true };
            start.ArgumentList.Add("--app-name=Nightreel");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(body);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            if (_failureReported) return;
            _failureReported = true;
            _log.Warning($"Desktop notifications are not available ({e.GetType().Name}); they are shown in the game only.");
        }
    }
}
