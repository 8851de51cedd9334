namespace Nightreel.Game.Data;

/// <summary>Marks a stored field that a progress reset leaves as it is: a choice about the player, not their progress.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnResetAttribute : Attribute;
