namespace Nightreel.Game.Ads;

/// <summary>How many interstitial requests are skipped after each rewarded advertisement.</summary>
public sealed record CappingModel(int skipCount);
