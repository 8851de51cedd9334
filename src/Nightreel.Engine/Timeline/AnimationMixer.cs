/*
 * Drives a GameObject's transform, colour and active state from the animation clips of one track.
 * OnCreate marks the properties that the clips drive and records the object's values, so it must
 * run before any frame changes them. ProcessFrame then adds up weighted curve values per property,
 * and Apply writes the results through Value. The arrays share one index, the integer value of
 * AnimatedProperty.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tweening;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Blends the animation clips of a track: each driven property is Σ weight × curve value, with the object's
/// value from when the graph was built filling the rest of the weight.
/// </summary>
internal sealed class AnimationMixer : TrackMixer
{
    /// <summary>
    /// Relies on Active being the last enum member; a member added after it would index past these
    /// arrays.
    /// </summary>
    private const int Count = (int)AnimatedProperty.Active + 1;
    private readonly float[] _defaults = new float[Count];
    private readonly float[] _sum = new float[Count];
    private readonly float[] _weight = new float[Count];
    private readonly bool[] _driven = new bool[Count];
    private GameObject? _target;
    private Component? _colorOwner;
    private ColorAccess? _color;

    public override void OnCreate(TrackFrame frame)
    {
        _target = frame.context.binding as GameObject;
        // Must come before the colour lookup below, since Drives reads these flags.
        foreach (var input in frame.inputs)
        {
            if (input.behaviour is AnimationClipBehaviour b)
            {
                foreach (var p in b.Properties) _driven[p] = true;
            }
        }
        if (_target is null) return;
        var t = _target.transform;
        var euler = t.localEulerAngles;
        // The order must match the enum, PositionX to ScaleZ as 0 to 8, because the values are
        // copied in as one block.
        Span<float> values = [t.localPosition.X, t.localPosition.Y, t.localPosition.Z, euler.X, euler.Y, euler.Z, t.localScale.X, t.localScale.Y, t.localScale.Z];
        values.CopyTo(_defaults);
        if (Drives(AnimatedProperty.ColorR, AnimatedProperty.ColorA)) FindColour(_target);
        // Gives white when no colour curve exists or the object has no colour to read.
        var c = ReadColour();
        _defaults[(int)AnimatedProperty.ColorR] = c.r;
        _defaults[(int)AnimatedProperty.ColorG] = c.g;
        _defaults[(int)AnimatedProperty.ColorB] = c.b;
        _defaults[(int)AnimatedProperty.ColorA] = c.a;
        _defaults[(int)AnimatedProperty.Active] = _target.activeSelf ? 1f : 0f;
    }

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        if (_target is null || _target.IsDestroyed) return;
        Array.Clear(_sum);
        Array.Clear(_weight);
        foreach (var input in frame.inputs)
        {
            // Skipped clips add no weight, so the recorded defaults fill the gap they leave.
            if (!input.isActive || input.weight <= 0f || input.behaviour is not AnimationClipBehaviour b) continue;
            var local = (float)input.localTime;
            for (var i = 0; i < b.Properties.Length; i++)
            {
                var p = b.Properties[i];
                _sum[p] += input.weight * b.Curves[i].Evaluate(local);
                _weight[p] += input.weight;
            }
        }
        Apply();
    }

    /// <summary>
    /// Below a total weight of 1 the default fills the rest: value 8 at weight 0.25 over default 4
    /// gives 2 + 4 × 0.75 = 5. Above 1 the sum is normalised: values 2 and 4 at weight 0.75 each
    /// give 4.5 / 1.5 = 3. With no weight the result is the default.
    /// </summary>
    private float Value(AnimatedProperty property)
    {
        var p = (int)property;
        var w = Math.Min(1f, _weight[p]);
        return _weight[p] > 1f ? _sum[p] / _weight[p] : _sum[p] + _defaults[p] * (1f - w);
    }

    private void Apply()
    {
        var t = _target!.transform;
        // A vector is written whole if any of its components is driven. A curve on PositionX alone
        // therefore also holds Y and Z at their recorded values, undoing movement from elsewhere
        // each frame.
        if (Drives(AnimatedProperty.PositionX, AnimatedProperty.PositionZ))
        {
            t.localPosition = new Vector3(Value(AnimatedProperty.PositionX), Value(AnimatedProperty.PositionY), Value(AnimatedProperty.PositionZ));
        }
        if (Drives(AnimatedProperty.RotationX, AnimatedProperty.RotationZ))
        {
            t.localEulerAngles = new Vector3(Value(AnimatedProperty.RotationX), Value(AnimatedProperty.RotationY), Value(AnimatedProperty.RotationZ));
        }
        if (Drives(AnimatedProperty.ScaleX, AnimatedProperty.ScaleZ))
        {
            t.localScale = new Vector3(Value(AnimatedProperty.ScaleX), Value(AnimatedProperty.ScaleY), Value(AnimatedProperty.ScaleZ));
        }
        if (_color is not null && Drives(AnimatedProperty.ColorR, AnimatedProperty.ColorA))
        {
            var c = new Color(Value(AnimatedProperty.ColorR), Value(AnimatedProperty.ColorG), Value(AnimatedProperty.ColorB), Value(AnimatedProperty.ColorA));
            _color.Set(_colorOwner!, c);
        }
        // Active blends as a number and switches at one half: a curve at 0 with weight 0.4 over an
        // active default gives 0.6, so the object stays on.
        if (_driven[(int)AnimatedProperty.Active]) _target.SetActive(Value(AnimatedProperty.Active) >= 0.5f);
    }

    /// <summary>
    /// Tests an inclusive range of enum values, so the members of each group must stay adjacent.
    /// </summary>
    private bool Drives(AnimatedProperty first, AnimatedProperty last)
    {
        for (var p = (int)first; p <= (int)last; p++)
        {
            if (_driven[p]) return true;
        }
        return false;
    }

    private void FindColour(GameObject target)
    {
        if (ColorAccess.Find(target) is { } found) (_colorOwner, _color) = found;
    }

    private Color ReadColour() => _color is not null && _colorOwner is not null ? _color.Get(_colorOwner) : Color.White;
}
