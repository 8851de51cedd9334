/*
 * Counts game launches in a small local JSON file once it is started with a key of the right form.
 * The Set methods just store switches; launch tracking and debug mode take effect only if set
 * before StartWithKey, which reads them at the start. CountLaunch then loads the kept count and
 * first launch time, adds one and writes the file back. A failed write ends in a warning, and the
 * tracker stays started.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.InstallTracker;

/// <summary>
/// The install tracker on the desktop: started with a well-formed key it counts launches in
/// InstallTracker/launches.json under the persistent data folder. Nothing leaves the machine and the key is
/// never written anywhere.
/// </summary>
public sealed class LocalInstallTracker : IInstallTracker
{
    private readonly GameRuntime _runtime;
    private bool _launchTracking;
    private bool _debug;

    public LocalInstallTracker(GameRuntime runtime)
    {
        _runtime = runtime;
        FilePath = Path.Combine(runtime.Application.persistentDataPath, "InstallTracker", "launches.json");
    }

    public string FilePath { get; }

    public bool IsStarted { get; private set; }

    public bool EnvironmentTracking { get; private set; }

    public bool LocationTracking { get; private set; }

    /// <summary>
    /// Stays 0 until a start with launch tracking on.
    /// </summary>
    public int Launches { get; private set; }

    public void SetEnvironmentTracking(bool enabled) => EnvironmentTracking = enabled;

    public void SetLocationTracking(bool enabled) => LocationTracking = enabled;

    public void SetLaunchTracking(bool enabled) => _launchTracking = enabled;

    public void SetDebugMode(bool enabled) => _debug = enabled;

    public void StartWithKey(string sdkKey)
    {
        // Keeps one tracker from counting twice. A refused key leaves IsStarted false, so a later
        // call with a good key still works.
        if (IsStarted) return;
        if (!InstallTrackerKey.IsWellFormed(sdkKey))
        {
            _runtime.Log.Warning("Install tracker: the SDK key is not 20 decimal digits; the tracker is not started.");
            return;
        }
        IsStarted = true;
        if (_launchTracking) CountLaunch();
        _runtime.Log.Info(_debug
            ? $"Install tracker started (debug): launch {Launches}, environment {EnvironmentTracking}, location {LocationTracking}."
            : "Install tracker started.");
    }

    private void CountLaunch()
    {
        // Stands as the first launch time when the file is missing or unreadable or lacks that
        // entry.
        var first = _runtime.WallClock.UtcNow;
        try
        {
            if (File.Exists(FilePath))
            {
                var kept = JObject.Parse(File.ReadAllText(FilePath));
                // A kept 4 becomes 5 below; a missing entry counts as 0 and becomes 1.
                Launches = (int?)kept["launches"] ?? 0;
                first = (DateTime?)kept["firstLaunchUtc"] ?? first;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or IOException)
        {
            _runtime.Log.Warning($"Install tracker: launches.json was unreadable ({e.GetType().Name}); counting starts again.");
            // The count may already be loaded when the date after it fails to convert, so it is
            // cleared here.
            Launches = 0;
        }
        Launches++;
        try
        {
            AtomicFile.WriteAllText(FilePath, new JObject
            {
                ["firstLaunchUtc"] = first.ToUniversalTime(),
                ["lastLaunchUtc"] = _runtime.WallClock.UtcNow,
                ["launches"] = Launches,
            }.ToString(Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Install tracker: the launch could not be recorded ({e.GetType().Name}).");
        }
    }
}
