using Nightreel.Engine.Core;
using Nightreel.Engine.World;
using Nightreel.Game.Services;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Under «Мягкий страх», a creature that a track shows gives a soft warning sound first and then fades in, on real
/// time so slow motion or a speed-up never makes it pop: invisible for <see cref="CueSeconds"/>, then fully there
/// after <see cref="FadeSeconds"/> more.
/// </summary>
public sealed class CreatureEntrance : Behaviour
{
    public const float CueSeconds = 0.3f;
    public const float FadeSeconds = 0.6f;
    public const float CueVolume = 0.35f;

    private SpriteRenderer? _sprite;
    private Color _own;
    private float _elapsed;
    private bool _armed;

    public bool Entering { get; private set; }

    /// <summary>From now on a show is an entrance; the level's own build showing it is not.</summary>
    public void Arm() => _armed = true;

    protected override void OnEnable()
    {
        if (!_armed || !ComfortLookup.GentleScares) return;
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite is null) return;
        if (!Entering) _own = _sprite.color;
        Entering = true;
        _elapsed = 0f;
        _sprite.color = _own with { a = 0f };
        SoundControl.Instance?.PlayEffect(AudioDefault.ShowPopup, CueVolume);
    }

    protected override void Update()
    {
        if (!Entering || _sprite is null) return;
        _elapsed += Time.unscaledDeltaTime;
        var k = Math.Clamp((_elapsed - CueSeconds) / FadeSeconds, 0f, 1f);
        _sprite.color = _own with { a = _own.a * k };
        if (k >= 1f) Entering = false;
    }

    protected override void OnDisable()
    {
        if (!Entering || _sprite is null) return;
        _sprite.color = _own;
        Entering = false;
    }
}
