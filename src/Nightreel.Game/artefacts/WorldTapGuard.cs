using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// Tells whether a press may reach the world behind the interface: not over a widget, and not held by a platform
/// screen (a full-screen ad, an alert). The press that closes such a screen arrives in the frame it goes, so the
/// guard also remembers whether one was up when the previous frame ended.
/// </summary>
public sealed class WorldTapGuard
{
    private readonly GameRuntime _runtime;
    private bool _heldLastFrame;

    private WorldTapGuard(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameSystem(FramePhase.BeforeRender, () => _heldLastFrame = OverlayHolds);
    }

    public static WorldTapGuard For(GameRuntime runtime) => runtime.GetOrAddService(() => new WorldTapGuard(runtime));

    private bool OverlayHolds => _runtime.GetService<IPointerGate>() is { IsBlocking: true };

    /// <summary>A platform screen owns the pointer and keys now, or did until this frame.</summary>
    public bool OverlayHeld => _heldLastFrame || OverlayHolds;

    public bool PressReachesWorld => !OverlayHeld && EventSystem.For(_runtime).Raycast(_runtime.Input.pointerPosition) is null;
}
