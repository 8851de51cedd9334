/*
 * Takes the place of the ad, analytics and scene flow services so that a test can see what the
 * menu asked for and choose when the answer comes. Calls from the menu are written to a list or a
 * counter, and callbacks and event handlers are kept instead of being run on a timer. The test
 * then triggers them by hand, for instance with CloseInterstitial or EndStart, and reads the
 * record. Nothing happens between those two moments, which makes the waiting states testable.
 */
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Tests.Menu;

/// <summary>An ad control that records what the menu asks of it; interstitials close when the test says.</summary>
internal sealed class RecordingAdControl : IAdControl
{
    public List<string> Calls { get; } = new();
    public bool InterstitialReady { get; set; } = true;
    public Action? OpenInterstitial { get; private set; }

    /// <summary>
    /// Handlers are accepted and dropped, since this event is not raised here; the two events below
    /// keep theirs for the Raise methods.
    /// </summary>
    public event Action OnInterstitialShowed { add { } remove { } }
    private Action? _noNetwork, _unavailable;
    public event Action OnNoNetworkConnection { add => _noNetwork += value; remove => _noNetwork -= value; }
    public event Action OnAdUnavailable { add => _unavailable += value; remove => _unavailable -= value; }
    public void RaiseNoNetwork() => _noNetwork?.Invoke();
    public void RaiseAdUnavailable() => _unavailable?.Invoke();
    public void ShowBanner() => Calls.Add("banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void ShowInterstitial(Action? onComplete)
    {
        Calls.Add("interstitial");
        // Only the latest callback is held. It stays null when the ad was shown without one, and
        // CloseInterstitial then does nothing.
        OpenInterstitial = onComplete;
    }
    public void ShowInterstitial() => ShowInterstitial(null);
    public bool RewardReady { get; set; } = true;
    public (Action? Complete, Action? Cancel) OpenReward { get; private set; }

    public void ShowRewardVideo(Action? onComplete, Action? onCanceled)
    {
        Calls.Add("rewarded");
        // Both outcomes are kept as a pair, so the test decides whether the video ends completed
        // or cancelled by invoking one of them.
        OpenReward = (onComplete, onCanceled);
    }
    public void PreloadInterstitial() => Calls.Add("preload");
    public bool IsInterstitialReady => InterstitialReady;
    public bool IsRewardVideoReady => RewardReady;

    public void CloseInterstitial()
    {
        // The field is cleared before the callback runs, so a callback that shows another
        // interstitial keeps its new entry, and a second close does not repeat the first.
        var done = OpenInterstitial;
        OpenInterstitial = null;
        done?.Invoke();
    }
}

/// <summary>An analytics adapter that keeps every event as "Name State Type Placement ..." lines.</summary>
internal sealed class EventJournal : IAnalyticAdapter
{
    /// <summary>
    /// Lines is worked out from this list at each read. An event named Episode_Start with the
    /// integer 2 and the strings level2, Start and Map reads "Episode_Start 2 level2 Start Map";
    /// one without parameters is just its name.
    /// </summary>
    public List<AnalyticEvent> Events { get; } = new();
    public void Send(AnalyticEvent analyticEvent) => Events.Add(analyticEvent);

    /// <summary>Each event as its name followed by its parameters' values, integers first.</summary>
    public List<string> Lines => Events.Select(e =>
        string.Join(" ", new[] { e.Name }
            .Concat(e.Parameters?.Ints?.Select(p => p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? Enumerable.Empty<string>())
            .Concat(e.Parameters?.Strings?.Select(p => p.Value) ?? Enumerable.Empty<string>()))).ToList();
}

/// <summary>A scene flow that only counts the level starts it is asked for.</summary>
internal sealed class CountingFlowControl : IFlowControl
{
    private Action? _started, _ends;
    public int CombatStarts { get; private set; }
    public void RunGameLoadingProcess() { }
    public void RunCombatStartProcess()
    {
        // Counted before the event goes out, so a handler already sees the new total. The end is
        // not raised here: a test calls EndStart for that and so controls how long the start
        // lasts.
        CombatStarts++;
        _started?.Invoke();
    }
    public void RunCombatOverProcess() { }
    public void RunVideoSceneUnload() { }
    public event Action gameStartProcessStarted { add => _started += value; remove => _started -= value; }
    public event Action gameStartProcessEnds { add => _ends += value; remove => _ends -= value; }
    public void EndStart() => _ends?.Invoke();
}
