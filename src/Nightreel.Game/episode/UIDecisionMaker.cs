/*
 * Runs a decision from signal to answer. Awake wires the cards' callbacks once by the remote
 * ForcedRewardChoose mode; when the episode player signals, ShowDecisionsButtons reads that mode
 * again to fill and gate the cards, so both reads need the same value. A key goes through Press to
 * its card, whose reward event leads to DecisionMade, which reports the scene, passes the answer
 * on and hides the cards. The callbacks look up their answer when they fire, so one wiring serves
 * later decisions too.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>
/// Shows an episode's answers as up to three cards when its decision signal arrives, gated by advertisements as
/// the remote mode says, and hands the answer taken to the in-game flow. One answer per decision: a late
/// reward or a second press takes none. For a moment after the cards appear, and while the level is paused, they
/// take no press, so a tap or key meant for the line before does not pick an answer.
/// </summary>
public sealed class UIDecisionMaker : Behaviour
{
    public const string FailedState = "Failed";
    public const string DoneWithRvState = "DoneWithRV";
    public const string DoneState = "Done";

    /// <summary>Seconds after the cards appear during which they ignore presses.</summary>
    public const float AnswerGuardSeconds = 0.2f;

    /// <summary>
    /// Update indexes this and Buttons with one counter, so both must keep the same order and
    /// length.
    /// </summary>
    private static readonly KeyCode[] Keys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3];

    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private IGameplayControl gameplayControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;
    /// <summary>
    /// With no LevelPause the pattern in TakesPresses does not match, so only the time guard holds
    /// presses back.
    /// </summary>
    [Inject(Optional = true)] private LevelPause? _levelPause = null;

    private bool _awaitingAnswer;
    /// <summary>
    /// Kept in unscaled time, so a slowed time scale does not stretch the guard: cards shown at
    /// 10.0 ignore a press at 10.1 and take one at 10.3. Negative infinity means the guard has
    /// already run out before the first decision.
    /// </summary>
    private float _shownAt = float.NegativeInfinity;
    private Action<DecisionButton, DecisionButton, DecisionButton>? _shown;

    /// <summary>
    /// The three cards must be assigned before Awake, which subscribes to them and hides them.
    /// </summary>
    public UIRewardButton rewardButton1 { get; set; } = null!;
    public UIRewardButton rewardButton2 { get; set; } = null!;
    public UIRewardButton rewardButton3 { get; set; } = null!;
    public DecisionButton decisionButton1 { get; private set; } = new("Track1");
    public DecisionButton decisionButton2 { get; private set; } = new("Track2");
    public DecisionButton decisionButton3 { get; private set; } = new("Track3");
    public Sprite? missingAssetSprite { get; private set; }

    /// <summary>Raised once the cards of a decision are on screen (the layout and the journal follow it).</summary>
    public event Action<DecisionButton, DecisionButton, DecisionButton> decisionShown { add => EventField.Add(ref _shown, value); remove => EventField.Remove(ref _shown, value); }

    /// <summary>The cards on screen now, in answer order.</summary>
    public IEnumerable<UIRewardButton> ShownButtons => Buttons.Where(b => b.gameObject.activeSelf);

    /// <summary>The cards take a press now: they have been up long enough and the level is not paused.</summary>
    public bool TakesPresses => Time.unscaledTime - _shownAt >= AnswerGuardSeconds && _levelPause is not { TakesInput: false };

    private UIRewardButton[] Buttons => [rewardButton1, rewardButton2, rewardButton3];

    /// <summary>
    /// Counts from 1 while Buttons counts from 0, so answer n belongs to Buttons[n - 1]; a number
    /// other than 1 or 2 gives the third answer.
    /// </summary>
    private DecisionButton AnswerOf(int n) => n switch { 1 => decisionButton1, 2 => decisionButton2, _ => decisionButton3 };

    protected override void Awake()
    {
        missingAssetSprite = Resources.Load<Sprite>("noasset");
        switch (_remoteConfig.ForcedRewardChoose)
        {
            case 1: ConfigureOnlyThirdDecisionWithReward(); break;
            case 2: ConfigureAllDecisionWithoutReward(); break;
            case 3: ConfigureAllDecisionAfterReward(); break;
        }
        HideButtons();
    }

    protected override void Start() => _episodePlayer.decisionSignalReceived += ShowDecisionsButtons;

    /// <summary>
    /// Without this the episode player would go on calling a destroyed object.
    /// </summary>
    protected override void OnDestroy() => _episodePlayer.decisionSignalReceived -= ShowDecisionsButtons;

    protected override void Update()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i];
            if (!button.gameObject.activeSelf) continue;
            if (Input.GetKeyDown(Keys[i]))
            {
                Press(button);
                // Stops at the first match, so two number keys hit in one frame press only the
                // earlier card.
                return;
            }
        }
    }

    /// <summary>What a tap or a key does on a card: the click sound, then the card's own press.</summary>
    public static void Press(UIRewardButton button)
    {
        // A card with no UIDecisionMaker above it gives null, which the pattern does not match, so
        // its press goes ahead.
        if (button.GetComponentInParent<UIDecisionMaker>(includeInactive: true) is { TakesPresses: false }) return;
        SoundControl.Instance?.PlayEffect(AudioDefault.DecisionClick);
        button.Press();
    }

    public void ConfigureOnlyThirdDecisionWithReward()
    {
        for (var n = 1; n <= 2; n++)
        {
            // A copy for each pass, because lambdas capture the variable itself: a shared n would
            // stand at 3 after the loop and send both cards to the third answer.
            var answer = n;
            Buttons[n - 1].rewardEvent += () => DecisionMade(AnswerOf(answer));
            Buttons[n - 1].onEnable += Buttons[n - 1].DisableFrameIcon;
        }
        rewardButton3.rewardEvent += () => DecisionMade(decisionButton3);
        rewardButton3.onEnable += () =>
        {
            rewardButton3.ShouldShowAd = true;
            rewardButton3.EnableFrameIcon();
        };
        rewardButton3.onEnablingButtons += () => rewardButton3.SetDecisionSprite(GetIcon(decisionButton3));
    }

    public void ConfigureAllDecisionWithoutReward()
    {
        for (var n = 1; n <= 3; n++)
        {
            var answer = n;
            Buttons[n - 1].rewardEvent += () => DecisionMade(AnswerOf(answer));
            Buttons[n - 1].onEnable += Buttons[n - 1].DisableFrameIcon;
        }
    }

    public void ConfigureAllDecisionAfterReward()
    {
        for (var n = 1; n <= 3; n++)
        {
            var answer = n;
            var button = Buttons[n - 1];
            button.rewardEvent += () =>
            {
                // Marks all three cards, not just the one pressed, before DecisionMade hides them.
                rewardButton1.SaveButtonAsRewarded();
                rewardButton2.SaveButtonAsRewarded();
                rewardButton3.SaveButtonAsRewarded();
                DecisionMade(AnswerOf(answer));
            };
            button.onEnable += () =>
            {
                button.ShouldShowAd = true;
                button.EnableFrameIcon();
            };
            button.onEnablingButtons += () => button.SetDecisionSprite(GetIcon(AnswerOf(answer)));
        }
    }

    public void ShowDecisionsButtons(DecisionButton b1, DecisionButton b2, DecisionButton b3)
    {
        switch (_remoteConfig.ForcedRewardChoose)
        {
            case 1: UseOldestLogic(b1, b2, b3); break;
            case 2: AllDecisionButtonsWithoutAdd(b1, b2, b3); break;
            case 3: AllDecisionButtonsWithAdd(b1, b2, b3); break;
            // Any other mode shows no cards, so it must leave before an answer is awaited or
            // listeners are told.
            default: return;
        }
        _awaitingAnswer = true;
        _shownAt = Time.unscaledTime;
        // Comes last so that listeners find the cards active and the guard already running.
        _shown?.Invoke(b1, b2, b3);
    }

    public void UseOldestLogic(DecisionButton b1, DecisionButton b2, DecisionButton b3) => Show(b1, b2, b3, firstTwoGated: false, thirdGated: true);

    public void AllDecisionButtonsWithoutAdd(DecisionButton b1, DecisionButton b2, DecisionButton b3) => Show(b1, b2, b3, firstTwoGated: false, thirdGated: false);

    public void AllDecisionButtonsWithAdd(DecisionButton b1, DecisionButton b2, DecisionButton b3) => Show(b1, b2, b3, firstTwoGated: true, thirdGated: true);

    private void Show(DecisionButton b1, DecisionButton b2, DecisionButton b3, bool firstTwoGated, bool thirdGated)
    {
        // Stored before any card is activated, since the callbacks wired in Awake read these
        // through AnswerOf and would otherwise get the previous answers.
        decisionButton1 = b1;
        decisionButton2 = b2;
        decisionButton3 = b3;
        rewardButton1.gameObject.SetActive(true);
        rewardButton1.SetDecisionSprite(GetIcon(b1));
        rewardButton2.gameObject.SetActive(true);
        rewardButton2.SetDecisionSprite(GetIcon(b2));
        if (firstTwoGated)
        {
            rewardButton1.SetRewardButtonActive();
            rewardButton2.SetRewardButtonActive();
        }
        // With the third answer disabled, its card is neither activated nor given an icon.
        if (!b3.enabled) return;
        rewardButton3.gameObject.SetActive(true);
        rewardButton3.SetDecisionSprite(GetIcon(b3));
        if (thirdGated) rewardButton3.SetRewardButtonActive();
    }

    public Sprite? GetIcon(DecisionButton answer) => answer.icon ?? missingAssetSprite;

    public void DecisionMade(DecisionButton answer)
    {
        if (!_awaitingAnswer) return;
        // Cleared before the calls below, so a reward event raised during them is ignored.
        _awaitingAnswer = false;
        // Failure outranks the name: a failed Track3 reports Failed, any other Track3 reports
        // DoneWithRV whatever the mode, and the rest report Done.
        var state = answer.failed ? FailedState : answer.name == "Track3" ? DoneWithRvState : DoneState;
        SendAnalytics_SceneFinished(state);
        gameplayControl.DecisionTaken(new DecisionInfo(answer.name, answer.failed));
        HideButtons();
    }

    public void HideButtons()
    {
        // Deactivating the cards also empties ShownButtons, on which UIDecisionLayout relies to
        // hide the backdrop.
        foreach (var button in Buttons) button.gameObject.SetActive(false);
    }

    /// <summary>
    /// The level index is sent plus one, so index 0 goes out as 1; with no current episode the
    /// episode number is empty.
    /// </summary>
    public void SendAnalytics_SceneFinished(string state) =>
        _analyticControl.SendToAll(AnalyticEvents.SceneFinished(
            _episodePlayer.CurrentEpisode?.EpisodeNumber() ?? string.Empty,
            _gameDataControl.GetCurrentLevelIndex() + 1,
            _gameDataControl.GetPlayerPrefsData().currentLevelId,
            state));
}
