using Nightreel.Engine.Core;

namespace Nightreel.Game.Analytics;

/// <summary>Forwards every event to each registered adapter, in registration order.</summary>
public sealed class AnalyticSystem(IEnumerable<IAnalyticAdapter> adapters)
{
    private const string Tag = "<color=yellow><b>Analytic System</b></color>: ";
    private readonly List<IAnalyticAdapter> _allAnalyticHandlers = adapters.ToList();

    public IReadOnlyList<IAnalyticAdapter> Adapters => _allAnalyticHandlers;

    /// <summary>Sends to every adapter; an adapter that throws ends the loop and the error reaches the sender.</summary>
    public void SendViaAllHandlers(AnalyticEvent analyticEvent)
    {
        if (GameRuntime.HasCurrent && Application.isDevelopmentBuild)
        {
            Log.Info(analyticEvent.Parameters is { } bag
                ? Tag + "Sending event <b>" + analyticEvent.Name + "</b> to all listeners. Params:\n " + bag.PrintParams()
                : Tag + "Sending event " + analyticEvent.Name + " to all listeners");
        }
        foreach (var adapter in _allAnalyticHandlers) adapter.Send(analyticEvent);
    }
}
