/*
 * Subscribes SendEvent to a button's click when the component wakes, so an event can be sent from
 * configuration alone. Each press builds a new event from the current name and parameters and
 * hands it to the injected control's AnalyticSystem.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Analytics;

/// <summary>Sends a configured event, with configured text parameters, whenever its button is pressed.</summary>
public sealed class AnalyticButton : Behaviour
{
    [Inject] private AnalyticControl _analyticControl = null!;

    public Button? targetButton { get; set; }
    public string eventName { get; set; } = string.Empty;
    public Parameters[] eventParameters { get; set; } = Array.Empty<Parameters>();

    protected override void Awake()
    {
        if (targetButton is null || targetButton.IsDestroyed) targetButton = GetComponent<Button>();
        targetButton?.onClick.AddListener(SendEvent);
    }

    public void SendEvent()
    {
        AnalyticParameters? bag = null;
        // With no parameters configured the bag stays null, so the event carries no bag at all
        // rather than an empty one.
        if (eventParameters.Length > 0)
        {
            bag = new AnalyticParameters();
            foreach (var p in eventParameters) bag.SetValue(p.pName, p.pValue);
        }
        _analyticControl.System.SendViaAllHandlers(new AnalyticEvent(eventName, bag));
    }
}
