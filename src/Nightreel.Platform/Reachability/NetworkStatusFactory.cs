using Nightreel.Engine.Core;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Reachability;

/// <summary>The network state the engine reports: the machine's own, or none at all with --offline.</summary>
public static class NetworkStatusFactory
{
    public static INetworkStatus Create(PlatformSettings settings) =>
        settings.Offline ? new FixedNetworkStatus(NetworkReachability.NotReachable) : new MachineNetworkStatus();
}
