using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Services;

/// <summary>
/// The consent panel: on screen until the player accepts the privacy policy once; the answer is kept in the
/// preferences under the key the player record names ("PrivacyPolicy"), 1 accepted and 0 not yet.
/// </summary>
public sealed class PrivacyPolicyControl : Behaviour, IPrivacyPolicyControl
{
    [Inject] private IGameDataControl _gameDataControl = null!;
    private bool _wired;

    public Button? privacyPolicyButton { get; set; }

    private string Key => _gameDataControl.GetPlayerPrefsData()._privacyPolicyPath;

    protected override void Start()
    {
        if (IsPrivacyPolicyAccepted())
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (privacyPolicyButton is null || _wired) return;
        privacyPolicyButton.onClick.AddListener(AcceptPrivacy);
        _wired = true;
    }

    // Enter accepts, but not while the intro film covers the panel, nor the Enter that closes a notice over it.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) && !SceneManager.GetSceneByName(Scenes.SceneNames.VideoScene).isLoaded && Menu.UINotice.Current is not { HoldsKeys: true }) AcceptPrivacy();
    }

    // Only the listener this panel added goes: the button's click sound stays.
    protected override void OnDestroy()
    {
        if (_wired) privacyPolicyButton?.onClick.RemoveListener(AcceptPrivacy);
    }

    public bool IsPrivacyPolicyAccepted()
    {
        if (Preferences.HasKey(Key)) return Preferences.GetInt(Key) == 1;
        Preferences.SetInt(Key, 0);
        return false;
    }

    public void AcceptPrivacy()
    {
        Preferences.SetInt(Key, 1);
        gameObject.SetActive(false);
    }
}
