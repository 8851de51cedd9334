namespace Nightreel.Engine.Network;

/// <summary>Whether the machine can reach a network at all; the offline switch and tests replace it.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
