/*
 * Gives the defaults table and the typed reads of RemoteConfig one shared constant per parameter,
 * so the two cannot drift apart in spelling. The text must match the service's parameter name
 * exactly.
 */
namespace Nightreel.Game.Ads;

/// <summary>The remote parameter keys, letter for letter (the spelling of some is the parameters' own).</summary>
public static class RemoteConfigKeys
{
    public const string LevelUnlockType = "level_unlock_type";
    public const string TimeToUnlockNextLevel = "time_to_unlock_next_level";
    /// <summary>
    /// Has an extra "i" after the "s", unlike the other interstitial keys. Correcting it would
    /// register and read a different parameter, so the switch would quietly stay at its default of
    /// true.
    /// </summary>
    public const string InterstitialArtefactBook = "intersititial_artefact_book";
    public const string RewardedVideoEpisodeEnd = "rewarded_video_episode_end";
    public const string InterstitialSettings = "interstitial_settings";
    public const string InterstitialMap = "interstitial_map";
    public const string InterstitialEpisodeExit = "interstitial_episode_exit";
    public const string InterstitialBlock1 = "interstitial_block_1";
    public const string InterstitialBlock2 = "interstitial_block_2";
    public const string InterstitialBlock3 = "interstitial_block_3";
    public const string InterstitialBlock4 = "interstitial_block_4";
    public const string ForcedRvChoice = "forced_rv_choice";
    public const string ForcedRvChoiceAdType = "forced_rv_choice_ad_type";
    public const string InterstitialSkipCapping = "interstitial_skip_capping";
    public const string EpisodeUnlockRv = "episode_unlock_rv";
    public const string EpisodeUnlockRvTime = "episode_unlock_rv_time";
}
