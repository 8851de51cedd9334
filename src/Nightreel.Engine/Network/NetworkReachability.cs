/*
 * NotReachable comes first, so it is the enum's default value.
 */
namespace Nightreel.Engine.Network;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
