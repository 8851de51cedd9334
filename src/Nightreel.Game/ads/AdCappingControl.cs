/*
 * Counts the interstitial requests skipped since SetEnabled was last called. IsInterstitialCapped
 * answers and counts in one step, so it must be called once per real request. When the count
 * reaches the limit, requests pass until SetEnabled starts it again.
 */
using System.Globalization;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Ads;

/// <summary>After each rewarded video, the next few interstitial requests are skipped; before the first, none are.</summary>
public sealed class AdCappingControl
{
    private int _cappingInterstitialCount;
    private bool _enabledAfterReward;

    public int SkippedSinceReward => _cappingInterstitialCount;

    public bool IsInterstitialCapped(int skipCount)
    {
        if (!_enabledAfterReward) return false;
        var now = GameRuntime.HasCurrent ? Time.realtimeSinceStartup : 0f;
        // With skipCount 2, the first two calls after a reward raise the count to 1 and 2 and
        // return true; the third returns false and leaves it at 2. A skipCount of 0 skips nothing.
        if (_cappingInterstitialCount < skipCount)
        {
            _cappingInterstitialCount++;
            AdControl.Write(string.Format(CultureInfo.InvariantCulture, "Interstitial wil be capped {0} /n skipped count {1}", now, _cappingInterstitialCount));
            return true;
        }
        if (_cappingInterstitialCount == skipCount)
        {
            AdControl.Write(string.Format(CultureInfo.InvariantCulture, "Interstitial don't wil be capped {0} /n skipped count  {1}", now, _cappingInterstitialCount));
        }
        return false;
    }

    public void SetEnabled()
    {
        _cappingInterstitialCount = 0;
        _enabledAfterReward = true;
    }

    public bool IsRewardCapped(int skipCount) => false;
}
