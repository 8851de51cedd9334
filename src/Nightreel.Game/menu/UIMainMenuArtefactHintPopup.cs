using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>
/// The hint that the current level hides an artefact, shown when a map icon is tapped while that artefact is still
/// to be found. It subscribes to the icons at its start, so it is created after the map. It lies over the pages, so
/// it goes when the menu moves on from the page it was shown over, rather than follow the player to the next.
/// </summary>
public sealed class UIMainMenuArtefactHintPopup : Behaviour
{
    [Inject] private IMapControl _mapControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;

    public Button? _button;
    private readonly List<UIMapLevelIcon> _icons = new();
    private UIPage? _shownOver;

    protected override void Start()
    {
        // The map builds its icons when its data is in; it subscribed first, so its icons exist by this call.
        var model = _mapControl.MapModel;
        if (model.IsModelInitialized) SubscribeIcons();
        else model.OnModelInitialized += SubscribeIcons;
        _button?.onClick.AddListener(OnPointerDown);
        gameObject.SetActive(false);
    }

    private void SubscribeIcons()
    {
        _mapControl.MapModel.OnModelInitialized -= SubscribeIcons;
        foreach (var icon in _mapControl.MapModel.UIMapLevelIcons.Values)
        {
            icon.OnButtonClicked += ShowPopup;
            _icons.Add(icon);
        }
    }

    protected override void OnDestroy()
    {
        _mapControl.MapModel.OnModelInitialized -= SubscribeIcons;
        foreach (var icon in _icons) icon.OnButtonClicked -= ShowPopup;
        _button?.onClick.RemoveListener(OnPointerDown);
    }

    protected override void Update()
    {
        if (_shownOver is not null && CurrentPage() != _shownOver) gameObject.SetActive(false);
    }

    /// <summary>A tap on the popup itself changes nothing; it goes when the menu moves on.</summary>
    public void OnPointerDown()
    {
    }

    public void ShowPopup(UIMapLevelIcon icon)
    {
        var show = _gameDataControl.GetCurrentLevelProgressData()?.secretFound != true;
        _shownOver = show ? CurrentPage() : null;
        gameObject.SetActive(show);
    }

    private static UIPage? CurrentPage() => FindFirstObjectByType<PageNavigation>()?.currentPage;
}
