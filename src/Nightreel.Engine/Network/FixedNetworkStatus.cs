namespace Nightreel.Engine.Network;

/// <summary>A network state set from outside: the offline switch, or a test.</summary>
public sealed class FixedNetworkStatus(NetworkReachability reachability) : INetworkStatus
{
    public NetworkReachability Reachability { get; set; } = reachability;
}
