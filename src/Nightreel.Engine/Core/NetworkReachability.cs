/*
 * Tells apart no network, carrier data and local network; the default is NotReachable.
 */
namespace Nightreel.Engine.Core;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
