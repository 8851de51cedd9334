namespace Nightreel.Platform.Cloud;

/// <summary>The outcome of the cloud-services core's dependency check; only <see cref="Available"/> makes it usable.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
