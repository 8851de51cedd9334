namespace Nightreel.Simulation;

/// <summary>A step of the campaign that did not see what a player would: the walk ends there.</summary>
public sealed class CampaignCheckFailed(string message) : Exception(message);
