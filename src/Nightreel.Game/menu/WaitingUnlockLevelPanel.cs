using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// A countdown panel: its children make the visible panel, so the panel object stays active (and subscribed) while
/// hidden. Every enabled panel shows each new countdown text, and a starting countdown shows every enabled panel.
/// </summary>
public sealed class WaitingUnlockLevelPanel : Behaviour
{
    public Text? timerText;

    /// <summary>The rewarded shortcut (optional).</summary>
    public Button? decreaseLockTimeButton;

    /// <summary>Asked when a countdown starts; the panel's owner tells whether this panel is the one waiting (every panel shows when unset).</summary>
    public Func<bool>? showOnTimerStart;

    private Action? _onButtonClickAction;
    private bool _listening;

    protected override void OnEnable()
    {
        UnlockLevelTimeController.NewTimeEvent += UpdateTimerText;
        UnlockLevelTimeController.StartTimerEvent += OnTimerStarted;
    }

    protected override void OnDisable()
    {
        UnlockLevelTimeController.NewTimeEvent -= UpdateTimerText;
        UnlockLevelTimeController.StartTimerEvent -= OnTimerStarted;
    }

    public void Setup(bool isUnlockButtonEnabled, Action? onButtonClick)
    {
        _onButtonClickAction = onButtonClick;
        if (!isUnlockButtonEnabled || decreaseLockTimeButton is null) return;
        // Only this panel's own listener is replaced; the button's click sound stays.
        if (_listening) decreaseLockTimeButton.onClick.RemoveListener(OnButtonClick);
        decreaseLockTimeButton.onClick.AddListener(OnButtonClick);
        _listening = true;
    }

    public void UpdateTimerText(string text)
    {
        if (timerText is not null) timerText.text = text;
        if (string.IsNullOrEmpty(text)) DisablePanel();
    }

    public void EnablePanel()
    {
        if (timerText is not null && UnlockLevelTimeController.CurrentTimeText is { Length: > 0 } now) timerText.text = now;
        SetChildren(true);
    }

    public void DisablePanel() => SetChildren(false);

    /// <summary>Whether the visible part is showing.</summary>
    public bool IsShown => transform.childCount > 0 && transform.GetChild(0).gameObject.activeSelf;

    private void OnButtonClick() => _onButtonClickAction?.Invoke();

    private void OnTimerStarted()
    {
        if (showOnTimerStart?.Invoke() != false) EnablePanel();
    }

    private void SetChildren(bool active)
    {
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(active);
    }
}
