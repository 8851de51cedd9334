/*
 * Decides on a press whether the answer opens at once or after an advertisement, with remote
 * settings choosing the kind of advertisement and the events sent. OnEnable must run first to load
 * the level's record, since the claim checks read it. A completed advertisement ends in
 * OnCompleteReward, which raises rewardEvent, stores the claim and swaps the badges. The frame
 * icon methods redraw a card from the same claim state.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>
/// One answer card. A gated card first shows an advertisement; once one is watched for an episode, the claim is
/// kept in the level's record and every gated answer of that episode opens at once, also on a replay.
/// </summary>
public sealed class UIRewardButton : Behaviour
{
    [Inject] private IAdControl _adControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    /// <summary>
    /// Listeners behind the three events below: the answer is granted, the card was enabled, and a
    /// claimed card is being made active.
    /// </summary>
    private Action? _reward, _enable, _enablingButtons;

    public event Action rewardEvent { add => EventField.Add(ref _reward, value); remove => EventField.Remove(ref _reward, value); }
    public event Action onEnable { add => EventField.Add(ref _enable, value); remove => EventField.Remove(ref _enable, value); }
    public event Action onEnablingButtons { add => EventField.Add(ref _enablingButtons, value); remove => EventField.Remove(ref _enablingButtons, value); }

    public Image? buttonImage { get; set; }
    public Sprite? decisionSprite { get; private set; }
    public GameObject? frameIconObjectBeforeReward { get; set; }
    public GameObject? frameIconObjectAfterReward { get; set; }
    public LevelProgressData levelData { get; private set; } = LevelProgressData.GetFakeData();
    public bool ShouldShowAd { get; set; }

    protected override void OnEnable()
    {
        // Without a current level the fake record stands in, so levelData is never null here. The
        // list is created when the record has none, because the claim checks call Contains on it
        // directly.
        levelData = _gameDataControl.GetCurrentLevelProgressData() ?? LevelProgressData.GetFakeData();
        levelData.rewardWatchedButtons ??= new List<string>();
        _enable?.Invoke();
    }

    /// <summary>Pressing (not releasing) the card, or its key on the desktop.</summary>
    public void Press()
    {
        // An ungated card and a claimed episode take the same path, with no advertisement and no
        // event.
        if (!ShouldShowAd || CheckRewardIsClaimed())
        {
            _reward?.Invoke();
            return;
        }
        var mode = _remoteConfig.ForcedRewardChoose;
        // Type 1 asks for a rewarded video and type 2 for an interstitial; with another value a
        // press on an unclaimed gated card does nothing.
        switch (_remoteConfig.ForcedRewardChooseAdType)
        {
            case 1:
                // Reported only in mode 1, and only when the device is online and a video is
                // ready. The video is requested in either case.
                if (Online && _adControl.IsRewardVideoReady && mode == 1) SendAds(States.Shown, AdTypes.Rewarded, Placements.HintObject);
                _adControl.ShowRewardVideo(OnCompleteReward, () =>
                {
                    // Skipping grants nothing and stores no claim, so the next press asks for a
                    // video again.
                    if (_remoteConfig.ForcedRewardChoose == 1) SendAds(States.Skipped, AdTypes.Rewarded, Placements.HintObject);
                });
                break;
            case 2:
                if (Online && !_adControl.IsInterstitialReady) _adControl.PreloadInterstitial();
                _adControl.ShowInterstitial(OnCompleteReward);
                // Asks for the next interstitial ahead of time, for a later press.
                _adControl.PreloadInterstitial();
                break;
        }
    }

    public void SetDecisionSprite(Sprite? sprite)
    {
        decisionSprite = sprite;
        if (buttonImage is not null) buttonImage.sprite = sprite;
    }

    /// <summary>
    /// An unclaimed card gets only its "before" badge; a claimed one tells the listeners of
    /// onEnablingButtons and shows its decision picture.
    /// </summary>
    public void SetRewardButtonActive()
    {
        if (!CheckRewardIsClaimed())
        {
            frameIconObjectBeforeReward?.SetActive(true);
            return;
        }
        _enablingButtons?.Invoke();
        if (buttonImage is not null) buttonImage.sprite = decisionSprite;
    }

    /// <summary>
    /// Three cases: gated and unclaimed shows the "before" badge, claimed shows the "after" badge
    /// with the decision picture, and ungated and unclaimed leaves the card as it is.
    /// </summary>
    public void EnableFrameIcon()
    {
        var claimed = CheckRewardIsClaimed();
        if (ShouldShowAd && !claimed)
        {
            frameIconObjectBeforeReward?.SetActive(true);
            // The "after" badge of an earlier claimed episode must not stay beside it.
            frameIconObjectAfterReward?.SetActive(false);
        }
        if (!claimed) return;
        if (buttonImage is not null) buttonImage.sprite = decisionSprite;
        frameIconObjectAfterReward?.SetActive(true);
        frameIconObjectBeforeReward?.SetActive(false);
    }

    public void DisableFrameIcon()
    {
        frameIconObjectBeforeReward?.SetActive(false);
        frameIconObjectAfterReward?.SetActive(false);
    }

    /// <summary>
    /// The level's serializedName followed by the episode index, so a name "abc" at index 3 gives
    /// "abc3". It names no card, which is why one claim opens the gated answers of the whole
    /// episode. Changing the format would lose the claims already saved.
    /// </summary>
    public string ClaimKey => levelData.serializedName + _episodePlayer.CurrentEpisodeIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool CheckRewardIsClaimed() => levelData.rewardWatchedButtons.Contains(ClaimKey);

    public void SaveButtonAsRewarded()
    {
        levelData.rewardWatchedButtons.Add(ClaimKey);
        RecordSaving.SaveLogged(levelData);
    }

    public void OnCompleteReward()
    {
        // Listeners run before the claim is stored, so on a first watch CheckRewardIsClaimed still
        // gives false inside them.
        _reward?.Invoke();
        // Keeps the key from being added twice and spares a save when the episode is already
        // claimed.
        if (!CheckRewardIsClaimed())
        {
            levelData.rewardWatchedButtons.Add(ClaimKey);
            RecordSaving.SaveLogged(levelData);
        }
        // Mode 1 reports a finished rewarded video, mode 3 reports the choice without a state and
        // with the type that was shown, and other modes report nothing.
        switch (_remoteConfig.ForcedRewardChoose)
        {
            case 1:
                SendAds(States.Finished, AdTypes.Rewarded, Placements.HintObject);
                break;
            case 3:
                SendAds(null, _remoteConfig.ForcedRewardChooseAdType == 2 ? AdTypes.Interstitial : AdTypes.Rewarded, Placements.ForcedRVChoice);
                break;
        }
        frameIconObjectBeforeReward?.SetActive(false);
        frameIconObjectAfterReward?.SetActive(true);
        if (buttonImage is not null) buttonImage.sprite = decisionSprite;
    }

    private bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    private void SendAds(string? state, string type, string placement) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, type, placement));
}
