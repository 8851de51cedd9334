/*
 * Each Set…State method passes its lock flag, colours and panel choice to SetState, the one place
 * that changes the look. The lock flag also decides whether the button can be pressed. A press
 * goes through OnPointerDown to the OnButtonClicked subscribers with this icon as the argument.
 * The countdown panel is found on first use and asks this icon, through a callback, whether to
 * show when a countdown starts.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>One level's icon on the map; its look tells whether the level is completed, current, waiting or not open yet.</summary>
public sealed class UIMapLevelIcon : Behaviour
{
    public Text? _label;
    public Image? _outlineImage;
    public Color _labelLockedColor = new(0.5f, 0.5f, 0.5f);
    public Color _labelSelectedColor = Color.White;
    public Color _labelColorCompleted = Color.White;
    public Color _outlineLockedColor = new(0.5f, 0.5f, 0.5f);
    public Color _outlineSelectedColor = Color.White;
    public Color _outlineLevelCompleted = Color.White;
    public GameObject? _lockedImage;
    public UIMapLevelHiddenObjectIcon? _hiddenObjectIcon;
    public WaitingUnlockLevelPanel? waitingUnlockLevelPanel;

    /// <summary>The icon's own button (set in the template; the one on the icon's object when not).</summary>
    public Button? button;

    private bool _locked = true;
    private bool _waiting;
    private Action<UIMapLevelIcon>? _clicked;

    public bool IsLocked => _locked;

    public event Action<UIMapLevelIcon> OnButtonClicked { add => _clicked += value; remove => _clicked -= value; }

    protected override void Awake()
    {
        Button?.onClick.AddListener(OnPointerDown);
    }

    /// <summary>
    /// Uses the field, not the property, so destroying the icon never starts a component lookup;
    /// Awake has already filled it when a button exists.
    /// </summary>
    protected override void OnDestroy() => button?.onClick.RemoveListener(OnPointerDown);

    private Button? Button => button ??= GetComponent<Button>();

    /// <summary>
    /// Reading this has a side effect: it ties the panel to this icon's waiting flag, unless the
    /// panel already has a callback. Inactive children are searched too, so a panel hidden in the
    /// template is found.
    /// </summary>
    private WaitingUnlockLevelPanel? Panel
    {
        get
        {
            waitingUnlockLevelPanel ??= GetComponentInChildren<WaitingUnlockLevelPanel>(includeInactive: true);
            // Only the icon waiting for the countdown shows its panel when a countdown starts.
            if (waitingUnlockLevelPanel is not null) waitingUnlockLevelPanel.showOnTimerStart ??= () => _waiting;
            return waitingUnlockLevelPanel;
        }
    }

    public void SetNoAvailableState() => SetState(locked: true, _labelLockedColor, _outlineLockedColor, panel: false);

    /// <summary>
    /// Still locked, but in the selected colours, and the only state that marks the icon as waiting
    /// for the countdown.
    /// </summary>
    public void SetTempLockedState() => SetState(locked: true, _labelSelectedColor, _outlineSelectedColor, panel: true);

    public void SetUnlockedState() => SetState(locked: false, _labelSelectedColor, _outlineSelectedColor, panel: false);

    public void SetCompletedState() => SetState(locked: false, _labelColorCompleted, _outlineLevelCompleted, panel: false);

    public void SetTitle(string text)
    {
        if (_label is not null) _label.text = text;
    }

    public void HiddenObjectHasFounded() => _hiddenObjectIcon?.HiddenObjectHasFounded();

    public void HiddenObjectHasNotFounded() => _hiddenObjectIcon?.HiddenObjectHasNotFounded();

    /// <summary>
    /// The lock is not checked here; it works through the button's interactable flag set in
    /// SetState.
    /// </summary>
    public void OnPointerDown() => _clicked?.Invoke(this);

    private void SetState(bool locked, Color label, Color outline, bool panel)
    {
        _lockedImage?.SetActive(locked);
        _locked = locked;
        if (Button is { } b) b.interactable = !locked;
        if (_label is not null) _label.color = label;
        if (_outlineImage is not null) _outlineImage.color = outline;
        _waiting = panel;
        // Both branches go through Panel, so even a state that hides the panel installs the
        // callback that keeps it hidden when a countdown starts elsewhere.
        if (panel) Panel?.EnablePanel(); else Panel?.DisablePanel();
    }
}
