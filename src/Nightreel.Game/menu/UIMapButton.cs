using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>Opens the map page; before the map's data has loaded it shows the loading page once and opens the map when it is ready.</summary>
public sealed class UIMapButton : Behaviour
{
    public UIFlipThePage? pageFlipper;
    public MapModel? _mapModel;
    public UILoadingPage? _loadingPage;
    public Button? mapButton;

    private bool _isLoading;

    protected override void Awake()
    {
        mapButton ??= GetComponent<Button>();
        // Only this handler is added: the button's click sound stays.
        mapButton?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        mapButton?.onClick.RemoveListener(OnClick);
        if (_mapModel is not null) _mapModel.OnModelInitialized -= OnModelReady;
    }

    public void OnClick()
    {
        if (_isLoading || _mapModel is null) return;
        if (_mapModel.IsModelInitialized)
        {
            pageFlipper?.OnPointerDown();
            return;
        }
        _mapModel.OnModelInitialized += OnModelReady;
        _loadingPage?.ShowPage();
        _isLoading = true;
    }

    private void OnModelReady()
    {
        _mapModel!.OnModelInitialized -= OnModelReady;
        _loadingPage?.HidePage();
        pageFlipper?.OnPointerDown();
        _isLoading = false;
    }
}
