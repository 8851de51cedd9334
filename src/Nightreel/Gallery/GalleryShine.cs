using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Gallery;

/// <summary>Sweeps a shine material's band across its picture on real time, resting between sweeps.</summary>
internal sealed class GalleryShine : Behaviour
{
    public Material? Shine { get; set; }
    public float SweepSeconds { get; set; } = 1.2f;
    public float RestSeconds { get; set; } = 0.8f;

    private float _t;

    protected override void Update()
    {
        if (Shine is null) return;
        _t = (_t + Time.unscaledDeltaTime) % (SweepSeconds + RestSeconds);
        var w = Shine.GetFloat("_ShineWidth") / 2f;
        var p = Math.Clamp(_t / SweepSeconds, 0f, 1f);
        Shine.SetFloat("_ShineLocation", -w + (1f + 2f * w) * p);
    }
}
