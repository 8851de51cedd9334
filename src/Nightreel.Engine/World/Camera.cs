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
        var renderers = WorldSystem.For(gameObject.Runtime).Renderers
            .Where(r => r.Renderer.isActiveAndEnabled && r.Renderer.sprite is not null)
            .OrderBy(r => r.Renderer.sortingOrder)
            .ThenByDescending(r => r.Renderer.transform.position.Z)
            .ThenBy(r => r.Sequence)
            .Select(r => r.Renderer)
            .ToArray();
        foreach (var r in renderers) r.DrawWith(this, queue);
    }
}
