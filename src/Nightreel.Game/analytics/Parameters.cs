namespace Nightreel.Game.Analytics;

/// <summary>One text parameter configured on an analytics button.</summary>
public sealed record Parameters(string pName, string pValue);
