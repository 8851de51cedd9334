using Nightreel.Engine.Core;

namespace Nightreel.Platform.Overlay;

/// <summary>
/// Tells the game's own input handling that a platform screen (a full-screen ad, a modal alert) owns the
/// pointer; found with runtime.GetService&lt;OverlayInputGate&gt;().
/// </summary>
public sealed class OverlayInputGate : Nightreel.Engine.Input.IPointerGate
{
    private readonly List<Func<bool>> _blockers = new();

    public bool IsBlocking => _blockers.Any(b => b());

    public void Add(Func<bool> blocksNow) => _blockers.Add(blocksNow);

    /// <summary>The runtime's gate, registered both as itself and as the engine's pointer gate.</summary>
    public static OverlayInputGate For(GameRuntime runtime)
    {
        if (runtime.GetService<OverlayInputGate>() is { } gate) return gate;
        gate = new OverlayInputGate();
        runtime.SetService(gate);
        runtime.SetService<Nightreel.Engine.Input.IPointerGate>(gate);
        return gate;
    }
}
