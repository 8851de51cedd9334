/*
 * Runs the press on the clue button through the rewarded video and reports its stages to
 * analytics. Only the reward callback raises artefactClueRequestedEvent, through which
 * ArtefactsCompositionRoot marks the hint as used and lights up the cut-out.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Artefacts;

/// <summary>The clue, paid with a rewarded video: once watched, the artefact shines and the button goes for this level.</summary>
public sealed class UIArtefactsClueButton : Behaviour
{
    [Inject] private IAdControl _adControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    private Action? _requested;

    public event Action artefactClueRequestedEvent { add => EventField.Add(ref _requested, value); remove => EventField.Remove(ref _requested, value); }

    public void OnPointerDown()
    {
        // The check guards only the report: the video is requested even when offline or not ready,
        // and then no Shown is sent.
        if (Application.internetReachability != NetworkReachability.NotReachable && _adControl.IsRewardVideoReady) Send(States.Shown);
        _adControl.ShowRewardVideo(OnRewarded, () => Send(States.Skipped));
    }

    private void OnRewarded()
    {
        Send(States.Finished);
        // Subscribers run before the button is hidden; if one throws, the button stays.
        _requested?.Invoke();
        gameObject.SetActive(false);
    }

    private void Send(string state) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Rewarded, Placements.SearchArtefactScreen));
}
