using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// A button behaviour that records and runs a page move, or, with <see cref="FlipBack"/>, plays back the latest one.
/// When its object has a button, a press flips; other buttons (map, book) call <see cref="OnPointerDown"/> themselves.
/// </summary>
public class UIFlipThePage : UIObject
{
    [Inject] private UIManager _uiManager = null!;

    public UIPage? page;
    public UIPage? nextPage;
    public UIAnimation _uiAnimation;
    public bool FlipBack;

    private Button? _button;

    /// <summary>Lets a scene built without injection hand over its manager.</summary>
    public UIManager Manager { get => _uiManager; set => _uiManager = value; }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnPointerDown);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnPointerDown);

    public virtual void OnPointerDown()
    {
        var navigation = _uiManager.pageNavigation;
        if (navigation is null) return;
        if (FlipBack)
        {
            navigation.navigationCommandsList.Undo();
            return;
        }
        if (nextPage is null) return;
        var command = new NavigationCommand(NavigationAction.Next, false, navigation, page!, nextPage, _uiAnimation);
        navigation.navigationCommandsList.Add(command);
        navigation.navigationCommandsList.Do();
    }
}
