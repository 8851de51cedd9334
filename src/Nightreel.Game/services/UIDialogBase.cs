using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>
/// Base of the service popups (no advertisement, no connection). A popup is shown and hidden by activating its own
/// object; every hiding runs the subclass's clean-up, raises <see cref="OnBeforeClosed"/> and the one-shot callbacks.
/// </summary>
public abstract class UIDialogBase : Behaviour
{
    private readonly List<Action> _singleCloseAction = new();
    private Action? _opened, _closed;

    public Button? closeButton { get; set; }

    public event Action OnOpened { add => EventField.Add(ref _opened, value); remove => EventField.Remove(ref _opened, value); }
    public event Action OnBeforeClosed { add => EventField.Add(ref _closed, value); remove => EventField.Remove(ref _closed, value); }

    protected abstract void Initialize();

    protected abstract void OnBeforeClose();

    public void ShowPopup()
    {
        gameObject.SetActive(true);
        _opened?.Invoke();
    }

    public void ShowPopup(Action onClosed)
    {
        _singleCloseAction.Add(onClosed);
        ShowPopup();
    }

    public void ClosePopup() => gameObject.SetActive(false);

    protected override void Start()
    {
        closeButton?.onClick.AddListener(ClosePopup);
        Initialize();
        ClosePopup();
    }

    protected override void OnDisable()
    {
        OnBeforeClose();
        _closed?.Invoke();
        var callbacks = _singleCloseAction.ToArray();
        _singleCloseAction.Clear();
        foreach (var callback in callbacks) callback();
    }
}
