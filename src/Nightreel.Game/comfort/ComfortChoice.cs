namespace Nightreel.Game.Comfort;

/// <summary>The lines of the comfort page that pick one of a few values.</summary>
public enum ComfortChoice
{
    ReviveTimer,
    TextSpeed,
    TextSize,
}
