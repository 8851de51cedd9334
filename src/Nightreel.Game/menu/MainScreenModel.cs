/*
 * Holds the main screen's references and builds its countdown panel in Start. The remote switch
 * picks one of two templates; the copy goes under root, gets its shortcut handler or none, is
 * hidden, and is then published through MainScreenWaitingUnlockLevelPanel. MainScreenControl reads
 * that property and shows or hides the panel.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>The main screen's parts; at its start it makes the countdown panel, with the rewarded shortcut when the remote switch allows it.</summary>
public sealed class MainScreenModel : Behaviour, IMainScreenModel
{
    [Inject] private IRemoteConfig _remoteConfig = null!;
    [Inject] private IAdControl _adControl = null!;
    [Inject] private AnalyticControl _analytic = null!;
    [Inject] private IGameDataControl _gameData = null!;
    [Inject] private ReachabilityControl _reachability = null!;

    public UIMainScreenCommingSoon? _uiCommingSoonPage;
    public Transform? root;

    /// <summary>Element 0 has no shortcut button, element 1 has it.</summary>
    public ObjectTemplate?[] mainScreenWaitingUnlockLevelTemplates = new ObjectTemplate?[2];
    public GameObject? startEpisodeButton;

    public UIMainScreenCommingSoon? UICommingSoonPage { get => _uiCommingSoonPage; set => _uiCommingSoonPage = value; }
    public WaitingUnlockLevelPanel? MainScreenWaitingUnlockLevelPanel { get; private set; }
    public GameObject? StartEpisodeButton => startEpisodeButton;

    protected override void Start()
    {
        var withShortcut = _remoteConfig.CanUnlockLevelByRewardVideo;
        var template = mainScreenWaitingUnlockLevelTemplates[withShortcut ? 1 : 0];
        // Without a template or a root the property stays null, and MainScreenControl then leaves
        // the start button alone on a selection.
        if (template is null || root is null) return;
        var copy = template.Instantiate(root);
        // The template's root object must carry the panel component; a copy without it fails at
        // Setup.
        var panel = copy.GetComponent<WaitingUnlockLevelPanel>()!;
        var shortcut = new RewardedUnlockShortcut(_adControl, _reachability, _analytic, _remoteConfig, _gameData);
        if (withShortcut) panel.Setup(true, shortcut.OnButtonClick);
        else panel.Setup(false, null);
        // Starts hidden; MainScreenControl enables it when a level is selected during a countdown.
        panel.DisablePanel();
        MainScreenWaitingUnlockLevelPanel = panel;
    }
}
