namespace Nightreel.Platform.Ads;

/// <summary>The placement a rewarded video was watched in, with the reward it grants.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
