namespace Nightreel.Platform.InstallTracker;

/// <summary>The install-tracker SDK: what it tracks, its debug mode, and a start with the platform's SDK key.</summary>
public interface IInstallTracker
{
    bool IsStarted { get; }

    void SetEnvironmentTracking(bool enabled);

    void SetLocationTracking(bool enabled);

    void SetLaunchTracking(bool enabled);

    void SetDebugMode(bool enabled);

    void StartWithKey(string sdkKey);
}
