namespace Nightreel.Platform.Cloud;

/// <summary>The cloud-services core: a dependency check-and-fix whose result completes on the main thread.</summary>
public interface ICloudCore
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Set once a check has reported <see cref="DependencyStatus.Available"/>.</summary>
    CloudApp? DefaultInstance { get; }
}
