using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Game.Ui;

/// <summary>
/// Sweeps a light band across a material by writing "_ShineLocation": one sweep every <see cref="shineFrequency"/>
/// seconds, taking 1 / <see cref="shineSpeed"/> seconds, on real time so it runs while the game stands frozen.
/// Under «Без вспышек» a sweep takes at least <see cref="CalmSweepSeconds"/> and starts at most every
/// <see cref="CalmIntervalSeconds"/>, so the band glides rather than blinks.
/// </summary>
public class ShineMaterialControl : Behaviour
{
    public const string LocationProperty = "_ShineLocation";
    public const string WidthProperty = "_ShineWidth";
    public const float CalmSweepSeconds = 1.5f;
    public const float CalmIntervalSeconds = 3f;

    private float _interval, _t, _initPosition, _targetPosition;
    private bool _shineEnabled;
    private Material _material = new("Shine");

    /// <summary>Set with its "_ShineWidth" (and the range settings) in place: the sweep's range is taken from it here.</summary>
    public Material shineMaterial
    {
        get => _material;
        set
        {
            _material = value;
            TakeRange();
        }
    }
    public float shineSpeed { get; set; } = 1f;
    public float shineFrequency { get; set; } = 2f;
    public bool playOnAwake { get; set; }
    public bool useCustomRange { get; set; }
    public Vector2 cunstomRangeOfShine { get; set; }

    public bool ShineEnabled => _shineEnabled;

    protected override void Awake()
    {
        TakeRange();
        _shineEnabled = playOnAwake;
    }

    /// <summary>The sweep's ends from the custom range or the material's band width, and the band put at the start.</summary>
    private void TakeRange()
    {
        if (useCustomRange)
        {
            _initPosition = cunstomRangeOfShine.X;
            _targetPosition = cunstomRangeOfShine.Y;
        }
        else
        {
            var w = _material.GetFloat(WidthProperty) / 2f;
            _initPosition = -w;
            _targetPosition = 1f + w;
        }
        _material.SetFloat(LocationProperty, _initPosition);
    }

    protected override void Update()
    {
        if (!_shineEnabled) return;
        var dt = Time.unscaledDeltaTime;
        var calm = Comfort.ComfortLookup.NoFlashes;
        _interval += dt;
        _t += dt * (calm ? Math.Min(shineSpeed, 1f / CalmSweepSeconds) : shineSpeed);
        if (_interval >= (calm ? Math.Max(shineFrequency, CalmIntervalSeconds) : shineFrequency))
        {
            _interval = 0f;
            _t = 0f;
        }
        shineMaterial.SetFloat(LocationProperty, _initPosition + (_targetPosition - _initPosition) * Math.Clamp(_t, 0f, 1f));
    }

    public void EnableShine() => _shineEnabled = true;

    public void DisableShine() => _shineEnabled = false;

    public void RestartShine()
    {
        _interval = 0f;
        _t = 0f;
    }
}
