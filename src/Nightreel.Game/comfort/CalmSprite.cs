using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.World;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Under «Без вспышек», a level picture that a track shows fades in, and one it hides leaves a fading copy behind,
/// each over <see cref="FadeSeconds"/> of real time, so a cut between scenes becomes a cross-fade. A creature under
/// «Мягкий страх» keeps its own entrance.
/// </summary>
public sealed class CalmSprite : Behaviour
{
    public const float FadeSeconds = 0.5f;

    private SpriteRenderer? _sprite;
    private Color _own;
    private float _shown = 1f;
    private bool _armed;
    private int _hiddenInFrame = -1;
    private float _shownWhenHidden;

    /// <summary>From now on the level's tracks show and hide the picture; its colour now is its own.</summary>
    public void Arm()
    {
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite is not null) _own = _sprite.color;
        _armed = true;
    }

    protected override void OnEnable()
    {
        if (!_armed || _sprite is null || !ComfortLookup.NoFlashes) return;
        if (ComfortLookup.GentleScares && GetComponent<CreatureEntrance>() is not null) return;
        // Hidden and shown again in one frame (a timeline rebuilt): it goes on as it was.
        _shown = Time.frameCount == _hiddenInFrame ? _shownWhenHidden : 0f;
        _sprite.color = _own with { a = _own.a * _shown };
    }

    protected override void Update()
    {
        if (_shown >= 1f || _sprite is null) return;
        _shown = Math.Min(1f, _shown + Time.unscaledDeltaTime / FadeSeconds);
        _sprite.color = _own with { a = _own.a * _shown };
    }

    protected override void OnDisable()
    {
        if (!_armed || _sprite is null || !ComfortLookup.NoFlashes) return;
        var seen = _sprite.color;
        (_hiddenInFrame, _shownWhenHidden) = (Time.frameCount, _shown);
        _shown = 1f;
        _sprite.color = _own;
        if (_sprite.sprite is not { } picture || seen.a <= 0.01f) return;
        var t = transform;
        var left = new Leaving(this, picture, t.position, t.rotation, t.lossyScale, seen, _sprite.sortingOrder, _sprite.flipX, _sprite.flipY);
        LeavingQueue.Of(GameRuntime.Current).Add(left);
    }

    /// <summary>Copies are made just before the frame is drawn: a picture hidden because its scene is going leaves nothing behind.</summary>
    private sealed class LeavingQueue
    {
        private readonly List<Leaving> _pending = new();

        public static LeavingQueue Of(GameRuntime runtime) => runtime.GetOrAddService(() =>
        {
            var queue = new LeavingQueue();
            runtime.AddFrameSystem(FramePhase.BeforeRender, queue.Flush);
            return queue;
        });

        public void Add(Leaving left) => _pending.Add(left);

        private void Flush()
        {
            if (_pending.Count == 0) return;
            var now = _pending.ToArray();
            _pending.Clear();
            foreach (var left in now) left.Appear();
        }
    }

    private sealed record Leaving(CalmSprite From, Sprite Picture, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color, int Order, bool FlipX, bool FlipY)
    {
        public void Appear()
        {
            if (From.IsDestroyed || From.gameObject.IsDestroyed || From.gameObject.activeInHierarchy) return;
            var go = new GameObject(From.name + " (уходит)");
            go.transform.position = Position;
            go.transform.rotation = Rotation;
            go.transform.localScale = Scale;
            var sprite = go.AddComponent<SpriteRenderer>();
            (sprite.sprite, sprite.color, sprite.sortingOrder, sprite.flipX, sprite.flipY) = (Picture, Color, Order, FlipX, FlipY);
            go.AddComponent<FadingCopy>().Begin(sprite, Color);
        }
    }

    private sealed class FadingCopy : Behaviour
    {
        private SpriteRenderer? _sprite;
        private Color _start;
        private float _left = 1f;

        public void Begin(SpriteRenderer sprite, Color start) => (_sprite, _start) = (sprite, start);

        protected override void Update()
        {
            if (_sprite is null) return;
            _left -= Time.unscaledDeltaTime / FadeSeconds;
            if (_left <= 0f)
            {
                Destroy(gameObject);
                return;
            }
            _sprite.color = _start with { a = _start.a * _left };
        }
    }
}
