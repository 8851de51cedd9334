using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.World;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// The hidden artefact of a level, placed in its film with a 2D collider. A press on it, picked through the main
/// camera, raises <see cref="artefactClickedEvent"/> once; the component then stays off until the search gives it back.
/// </summary>
public class ArtefactObject : Behaviour
{
    private Action? _clicked;
    private WorldTapGuard? _guard;
    private int _enabledFrame = -1;

    public event Action artefactClickedEvent { add => EventField.Add(ref _clicked, value); remove => EventField.Remove(ref _clicked, value); }

    protected override void OnEnable()
    {
        _guard ??= WorldTapGuard.For(GameRuntime.Current);
        // The press that closed the search enables this again in the same frame; it is not a tap on the artefact.
        _enabledFrame = Time.frameCount;
    }

    protected override void Update()
    {
        if (!Input.GetPointerDown() || Time.frameCount == _enabledFrame) return;
        if (_guard is not { PressReachesWorld: true } || Camera.main is not { } camera) return;
        var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(Input.pointerPosition));
        if (hit.collider?.GetComponent<ArtefactObject>() is null) return;
        DevLog.Write("{0}", "Artefact clicked");
        _clicked?.Invoke();
        enabled = false;
    }
}
