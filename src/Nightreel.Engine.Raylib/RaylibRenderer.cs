using Nightreel.Engine.Rendering;
using Raylib_cs;
using EngineColor = Nightreel.Engine.Core.Color;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Draws a frame's queue into the game picture (a render texture of the picture's pixel size) with rlgl
/// triangles; clip rectangles become scissor boxes. The picture is then letter-boxed into the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Well under rlgl's default buffer of 8192 quads, in whole triangles.
    private const int VerticesPerFlush = 3 * 4096;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
    private readonly GpuTextureCache _textures = new();
    private readonly DrawPlan _plan = new();
    private bool _pictureCurrent;
    private RenderTexture2D _picture;
    private bool _hasPicture;

    public int PictureWidth { get; private set; }
    public int PictureHeight { get; private set; }

    /// <summary>Material effects (shaders); the default draws every material plainly.</summary>
    public IShaderEffects? Effects { get; set; }

    public RenderTexture2D Picture => _picture;

    /// <summary>Draw calls the last frame's picture took, for the frame benchmarks.</summary>
    public int DrawCalls { get; private set; }

    public bool HasPicture => _hasPicture;

    public void EnsurePicture(int width, int height)
    {
        if (_hasPicture && width == PictureWidth && height == PictureHeight) return;
        if (_hasPicture) Raylib_cs.Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        PictureWidth = width;
        PictureHeight = height;
        _hasPicture = true;
    }

    /// <summary>
    /// True when the picture fills the window pixel for pixel: frames are then drawn straight into the window,
    /// which saves the rasteriser a whole-window copy every frame. The picture texture is drawn only for screenshots.
    /// </summary>
    public bool DrawsToWindow { get; set; }

    /// <summary>The last frame's plan: what is drawn, after hidden and empty triangles are dropped and batches joined.</summary>
    public DrawPlan Plan => _plan;

    public void Render(RenderQueue queue)
    {
        if (!_hasPicture) return;
        _plan.Build(queue, PictureWidth, PictureHeight);
        _pictureCurrent = false;
        if (!DrawsToWindow) DrawPictureTexture();
        _textures.EndFrame();
    }

    /// <summary>Draws the last frame into the window; called between the window's begin and end of drawing.</summary>
    internal void DrawIntoWindow()
    {
        Raylib_cs.Raylib.ClearBackground(ToRaylib(_plan.ClearColor));
        DrawCalls = DrawPlanned();
    }

    private void DrawPictureTexture()
    {
        Raylib_cs.Raylib.BeginTextureMode(_picture);
        Raylib_cs.Raylib.ClearBackground(ToRaylib(_plan.ClearColor));
        DrawCalls = DrawPlanned();
        Raylib_cs.Raylib.EndTextureMode();
        _pictureCurrent = true;
    }

    private int DrawPlanned()
    {
        // Colours blend over what is drawn; coverage adds up, so the picture stays as opaque as its background.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        var vertices = _plan.Vertices;
        var calls = 0;
        foreach (var batch in _plan.Runs)
        {
            var gpu = _textures.Get(batch.Texture);
            var coverage = batch.Texture.Format == Nightreel.Engine.Content.TextureFormat.Alpha8;
            var shaded = (batch.Material is not null || coverage) && Effects?.Begin(batch.Material, coverage) == true;
            if (batch.Clip is { } clip) BeginClip(clip);
            // rlgl keeps a stale draw mode when the texture changes mid-batch, so every batch starts from a flushed
            // buffer: Begin sets the mode on the fresh draw call, then the texture is set on it.
            for (var start = 0; start < batch.VertexCount; start += VerticesPerFlush)
            {
                var count = Math.Min(VerticesPerFlush, batch.VertexCount - start);
                Rlgl.DrawRenderBatchActive();
                Rlgl.Begin((int)DrawMode.Triangles);
                Rlgl.SetTexture(gpu.Id);
                for (var i = 0; i < count; i++)
                {
                    var v = vertices[batch.FirstVertex + start + i];
                    Rlgl.Color4ub(ToByte(v.Color.r), ToByte(v.Color.g), ToByte(v.Color.b), ToByte(v.Color.a));
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, PictureHeight - v.Position.Y);
                }
                Rlgl.End();
                calls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            if (batch.Clip is not null) EndClip();
            if (shaded) Effects!.End();
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndBlendMode();
        return calls;
    }

    private void BeginClip(Core.Rect clip)
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Floor(clip.xMin);
        var w = (int)MathF.Ceiling(clip.xMax) - x;
        var yTop = PictureHeight - (int)MathF.Ceiling(clip.yMax);
        var h = (int)MathF.Ceiling(clip.yMax) - (int)MathF.Floor(clip.yMin);
        Raylib_cs.Raylib.BeginScissorMode(x, yTop, Math.Max(0, w), Math.Max(0, h));
    }

    private static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Saves the last drawn picture as an opaque PNG; a path that cannot be written throws <see cref="ScreenshotFailedException"/>.</summary>
    public void SavePicture(string path)
    {
        if (!_hasPicture) throw new ScreenshotFailedException($"the screenshot cannot be saved to '{path}': no frame was drawn.");
        var full = ScreenshotFile.Prepare(path);
        // A frame drawn straight into the window is drawn again into the picture, from the same plan.
        if (!_pictureCurrent) DrawPictureTexture();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_picture.Texture);
        try
        {
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
            // Viewers show a picture's alpha as see-through; the game's picture is opaque on screen.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                throw new ScreenshotFailedException($"the screenshot cannot be saved to '{path}': the file could not be written.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Effects?.Dispose();
        _textures.Dispose();
        if (_hasPicture) Raylib_cs.Raylib.UnloadRenderTexture(_picture);
        _hasPicture = false;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
