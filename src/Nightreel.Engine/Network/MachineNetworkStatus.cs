/*
 * Queries the system's interfaces on every read, without caching, and reports a local area network
 * as soon as one interface that is not loopback is up. This does not show that any given server
 * answers.
 */
using System.Net.NetworkInformation;

namespace Nightreel.Engine.Network;

/// <summary>The machine's network state: reachable when any interface other than loopback is up.</summary>
public sealed class MachineNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                var up = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
                return up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                // A failed query counts as offline.
                return NetworkReachability.NotReachable;
            }
        }
    }
}
