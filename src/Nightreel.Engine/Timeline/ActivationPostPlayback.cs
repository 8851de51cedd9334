namespace Nightreel.Engine.Timeline;

/// <summary>What an activation track leaves its object as when the graph is torn down.</summary>
public enum ActivationPostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,
    Revert,
}
