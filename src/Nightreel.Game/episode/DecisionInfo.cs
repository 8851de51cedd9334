namespace Nightreel.Game.Episode;

/// <summary>The answer the player took, as the in-game flow needs it.</summary>
public sealed class DecisionInfo(string trackName, bool failed)
{
    public string trackName = trackName;
    public bool failed = failed;
}
