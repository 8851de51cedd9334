using System.Diagnostics;
using System.Globalization;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.MobileServices;

/// <summary>
/// Delivers notifications while the game is closed, as a phone's system would: a small process of the game
/// ("nightreel remind") started when the game closes with notifications pending. It wakes at each one's time,
/// shows it on the desktop (clicking it starts the game opened from it) and marks it delivered. It stops when
/// nothing is left, when the game runs again (the game then owns its notifications) or when the data folder is gone.
/// </summary>
public sealed class ClosedGameReminders
{
    public const string CommandName = "remind";
    private const string RunningFileName = "game.running";
    private readonly string _dataPath;
    private readonly GameRuntime _runtime;
    private readonly IDesktopNotifier _desktop;
    private readonly Action<string> _openGame;

    /// <param name="openGame">Starts the game opened from the notification with this id.</param>
    public ClosedGameReminders(GameRuntime runtime, IDesktopNotifier desktop, Action<string> openGame)
    {
        _runtime = runtime;
        _dataPath = runtime.Application.persistentDataPath;
        _desktop = desktop;
        _openGame = openGame;
    }

    /// <summary>Longest sleep between two looks, so a game started meanwhile or a removed folder is noticed soon.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    /// <summary>Shows what is due; returns how long to wait for the next look, or null when there is nothing more to do.</summary>
    public TimeSpan? Step()
    {
        if (!Directory.Exists(_dataPath) || GameIsRunning(_dataPath)) return null;
        var store = new NotificationStore(_dataPath, _runtime.Log);
        var now = _runtime.WallClock.UtcNow;
        var changed = false;
        for (var i = 0; i < store.Notifications.Count; i++)
        {
            var n = store.Notifications[i];
            if (n.IsDelivered || n.FireTimeUtc > now) continue;
            store.Notifications[i] = n with { IsDelivered = true };
            changed = true;
            var id = n.Id;
            _desktop.Show(n.Content.Title, n.Content.Body, () => _openGame(id));
        }
        if (changed) store.Save();
        var next = store.Notifications.Where(n => !n.IsDelivered).Select(n => (DateTime?)n.FireTimeUtc).Min();
        if (next is null) return null;
        var wait = next.Value - now;
        return wait < LongestWait ? (wait < TimeSpan.Zero ? TimeSpan.Zero : wait) : LongestWait;
    }

    /// <summary>Marks the game as running in <paramref name="persistentDataPath"/>, so a waiting reminder process stands down.</summary>
    public static void MarkGameRunning(string persistentDataPath) => Mark(RunningFile(persistentDataPath));

    private static void Mark(string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the mark a reminder process may show one notification twice; nothing worse.
        }
    }

    public static void ClearGameRunning(string persistentDataPath)
    {
        try
        {
            File.Delete(RunningFile(persistentDataPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>True while a game process that marked <paramref name="persistentDataPath"/> is alive.</summary>
    public static bool GameIsRunning(string persistentDataPath) => IsAlive(RunningFile(persistentDataPath));

    private static bool IsAlive(string file)
    {
        try
        {
            if (!int.TryParse(File.ReadAllText(file).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
            if (pid == Environment.ProcessId) return true;
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Starts "nightreel remind" for <paramref name="persistentDataPath"/>, detached from this process and its console.</summary>
    public static bool StartDetached(string persistentDataPath, EngineLog log) =>
        StartProgram([CommandName, "--data-dir", persistentDataPath], log);

    /// <summary>
    /// Starts the program this process runs with <paramref name="arguments"/>, in a session of its own where the
    /// desktop has setsid, with nothing tied to this process's console. Returns false when it could not be started.
    /// </summary>
    public static bool StartProgram(IReadOnlyList<string> arguments, EngineLog log)
    {
        var program = Environment.ProcessPath;
        if (program is null) return false;
        var words = new List<string>();
        // Run through the dotnet host, the program's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) words.Add(Environment.GetCommandLineArgs()[0]);
        words.AddRange(arguments);
        var setsid = OperatingSystem.IsLinux() ? ExecutableSearch.Find("setsid") : null;
        var start = new ProcessStartInfo(setsid ?? program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (setsid is not null) start.ArgumentList.Add(program);
        foreach (var word in words) start.ArgumentList.Add(word);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The game could not start its reminder process ({e.GetType().Name}); notifications show at the next start.");
            return false;
        }
    }

    /// <summary>Marks this process as the one reminder process of the folder; false when another one already runs.</summary>
    public static bool ClaimReminderProcess(string persistentDataPath)
    {
        if (IsAlive(ReminderFile(persistentDataPath))) return false;
        Mark(ReminderFile(persistentDataPath));
        return true;
    }

    private static string RunningFile(string persistentDataPath) => Path.Combine(persistentDataPath, "MobileServices", RunningFileName);

    private static string ReminderFile(string persistentDataPath) => Path.Combine(persistentDataPath, "MobileServices", "remind.running");
}
