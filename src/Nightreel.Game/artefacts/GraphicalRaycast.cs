using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>A development aid: logs every interface object under each new press. Its picture takes presses only where opaque.</summary>
public sealed class GraphicalRaycast : Behaviour
{
    public Image? image { get; set; }

    protected override void Start()
    {
        if (image is not null) image.alphaHitTestMinimumThreshold = 1f;
    }

    protected override void Update()
    {
        if (!Input.GetPointerDown() || EventSystem.current is not { } events) return;
        foreach (var hit in events.RaycastAll(Input.pointerPosition)) DevLog.Write("{0}", "Hit " + hit.name);
    }
}
