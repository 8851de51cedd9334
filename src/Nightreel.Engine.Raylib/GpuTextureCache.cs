/*
 * Get maps an engine texture to its GPU copy, uploading on first request and again once the
 * version or smoothing differs from what the entry recorded. Each request stamps the entry with
 * the current frame number, which EndFrame advances and uses to find idle copies. A released
 * texture is simply uploaded afresh by the next Get, so callers should ask each frame rather than
 * hold the returned handle.
 */
using Raylib_cs;
using EngineTexture = Nightreel.Engine.Content.Texture2D;
using EngineTextureFormat = Nightreel.Engine.Content.TextureFormat;

namespace Nightreel.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded again when a texture's version changes and dropped when unused.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    /// <summary>
    /// Keyed by object identity, so two textures with equal pixels get separate copies; an entry
    /// also keeps its engine texture alive until released.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version || entry.Smooth != texture.Smooth)
            {
                // Overwrites the existing GPU texture using the size and format it was created
                // with, so the pixel array must still match those.
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, p);
                ApplyFilter(entry.Gpu, texture.Smooth);
                entry.Version = texture.Version;
                entry.Smooth = texture.Smooth;
            }
            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                // Coverage pages stay one byte a pixel on the card too; the coverage shader reads their red channel as alpha.
                Format = texture.Format == EngineTextureFormat.Alpha8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        ApplyFilter(gpu, texture.Smooth);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _entries[texture] = new Entry(gpu) { Version = texture.Version, Smooth = texture.Smooth, LastUsed = _frame };
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        // Sweeping only every 120 frames delays release: a texture last used in frame 1 is 599
        // frames old at 600, so it goes at 720.
        if (_frame % 120 != 0) return;
        // Loops over a snapshot because entries are removed on the way.
        foreach (var (texture, entry) in _entries.ToArray())
        {
            if (_frame - entry.LastUsed < UnusedFramesBeforeRelease) continue;
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            _entries.Remove(texture);
        }
    }

    /// <summary>
    /// Unloading needs the graphics context, so this must run before the window closes.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static void ApplyFilter(Texture2D gpu, bool smooth) =>
        Raylib_cs.Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; set; }
        public bool Smooth { get; set; }
        public int LastUsed { get; set; }
    }
}
