using Nightreel.Engine.Core;

namespace Nightreel.Game.Ads;

/// <summary>Whether the device can reach a network at all.</summary>
public sealed class ReachabilityControl : Behaviour
{
    public bool ChekInternetReachability() => Application.internetReachability != NetworkReachability.NotReachable;
}
