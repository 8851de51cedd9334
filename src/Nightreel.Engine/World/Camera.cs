using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.World;

/// <summary>
/// An orthographic camera looking along +z at the world's xy plane; it draws the sprite renderers,
/// lower sorting orders first, under every canvas.
/// </summary>
public sealed class Camera : Behaviour, IDrawLayer
{
    private const int CameraBase = -100_000;
    private readonly List<(SpriteRenderer Renderer, float Z, long Sequence)> _visible = new();

    /// <summary>Half the picture's height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public bool orthographic => true;

    public Color backgroundColor { get; set; } = new(0.05f, 0.05f, 0.08f);

    /// <summary>Cameras with a higher depth draw later.</summary>
    public int depth { get; set; }

    public int DrawOrder => CameraBase + depth;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            if (!GameRuntime.HasCurrent) return null;
            var cams = WorldSystem.For(GameRuntime.Current).Cameras;
            return cams.FirstOrDefault(c => c.gameObject.tag == "MainCamera") ?? cams.FirstOrDefault();
        }
    }

    private ScreenState Screen => gameObject.Runtime.Screen;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Picture pixels per world unit.</summary>
    public float PixelsPerUnit => pixelHeight / (2f * orthographicSize);

    protected override void OnEnable()
    {
        WorldSystem.For(gameObject.Runtime).Cameras.Add(this);
        gameObject.Runtime.Rendering.Register(this);
    }

    protected override void OnDisable()
    {
        WorldSystem.For(gameObject.Runtime).Cameras.Remove(this);
        gameObject.Runtime.Rendering.Unregister(this);
    }

    /// <summary>Picture pixels (x, y) and the distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((world.X - p.X) * ppu + pixelWidth / 2f, (world.Y - p.Y) * ppu + pixelHeight / 2f, world.Z - p.Z);
    }

    /// <summary>The world point under picture pixels (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((screen.X - pixelWidth / 2f) / ppu + p.X, (screen.Y - pixelHeight / 2f) / ppu + p.Y, p.Z + screen.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, 0f)), Vector3.UnitZ);

    public void Draw(RenderQueue queue)
    {
        if (!isActiveAndEnabled) return;
        if (ReferenceEquals(this, main)) queue.ClearColor = backgroundColor;
        _visible.Clear();
        foreach (var (renderer, sequence) in WorldSystem.For(gameObject.Runtime).Renderers)
        {
            if (renderer.isActiveAndEnabled && renderer.sprite is not null) _visible.Add((renderer, renderer.transform.position.Z, sequence));
        }
        // Lower orders first; within an order the farther sprite first, then the one enabled first.
        _visible.Sort(static (a, b) =>
            a.Renderer.sortingOrder != b.Renderer.sortingOrder ? a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder)
            : a.Z != b.Z ? b.Z.CompareTo(a.Z)
            : a.Sequence.CompareTo(b.Sequence));
        foreach (var (renderer, _, _) in _visible) renderer.DrawWith(this, queue);
    }
}
