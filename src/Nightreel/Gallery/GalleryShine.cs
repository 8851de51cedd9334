using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Gallery;

/// <summary>Sweeps a shine material's band across its picture on real time, resting between sweeps.</summary>
internal sealed class GalleryShine : Behaviour
{
    public Material? shine { get; set; }
    public float sweepSeconds { get; set; } = 1.2f;
    public float restSeconds { get; set; } = 0.8f;

    private float _t;

    protected override void Update()
    {
        if (shine is null) return;
        _t = (_t + Time.unscaledDeltaTime) % (sweepSeconds + restSeconds);
        var w = shine.GetFloat("_ShineWidth") / 2f;
        var p = Math.Clamp(_t / sweepSeconds, 0f, 1f);
        shine.SetFloat("_ShineLocation", -w + (1f + 2f * w) * p);
    }
}
