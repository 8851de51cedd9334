using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Menu;

/// <summary>The overlay that covers the menu while a level loads, or while the map waits for its data.</summary>
public sealed class UILoadingPage : Behaviour
{
    [Inject] private IFlowControl _flowControl = null!;

    private bool _subscribed;

    protected override void Start()
    {
        _flowControl.gameStartProcessStarted += ShowPage;
        _flowControl.gameStartProcessEnds += HidePage;
        _subscribed = true;
        HidePage();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _flowControl.gameStartProcessStarted -= ShowPage;
        _flowControl.gameStartProcessEnds -= HidePage;
    }

    public void ShowPage() => gameObject.SetActive(true);

    public void HidePage() => gameObject.SetActive(false);
}
