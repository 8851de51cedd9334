using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Menu;

/// <summary>
/// The countdown's rewarded shortcut, given to the main screen's panel: a watched video takes
/// "episode_unlock_rv_time" seconds off the wait (never below zero); the running countdown shows the new time at
/// its next tick.
/// </summary>
public sealed class RewardedUnlockShortcut(IAdControl adControl, ReachabilityControl reachability, AnalyticControl analytic, IRemoteConfig remoteConfig, IGameDataControl gameData)
{
    public void OnButtonClick()
    {
        if (adControl.IsRewardVideoReady && reachability.ChekInternetReachability()) Send(States.Shown);
        adControl.ShowRewardVideo(OnCompleted, () => Send(States.Skipped));
    }

    private void OnCompleted()
    {
        var prefs = gameData.GetPlayerPrefsData();
        var cut = Math.Min(Math.Max(0L, remoteConfig.TimeToSubstractFromLockTime), Math.Max(0L, prefs.timeToUnlockLockedLevel));
        prefs.timeToUnlockLockedLevel -= (int)cut;
        prefs.Save();
        Send(States.Finished);
    }

    private void Send(string state) => analytic.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Rewarded, Placements.EpisodeUnlock));
}
