using Nightreel.Engine.Core;

namespace Nightreel.Engine.World;

/// <summary>The enabled cameras, sprite renderers and colliders of one running game, in enabling order.</summary>
internal sealed class WorldSystem
{
    private long _sequence;

    public List<Camera> Cameras { get; } = new();
    public List<(SpriteRenderer Renderer, long Sequence)> Renderers { get; } = new();
    public List<(Collider2D Collider, long Sequence)> Colliders { get; } = new();

    public static WorldSystem For(GameRuntime runtime) => runtime.GetOrAddService(() => new WorldSystem());

    public long NextSequence() => _sequence++;
}
