namespace Nightreel.Engine.Content;

/// <summary>
/// A picture in memory: RGBA bytes (or one coverage byte a pixel, see <see cref="Format"/>), top row first. The
/// window renderer uploads it when <see cref="Version"/> changes; the headless host keeps the pixels for alpha hit tests.
/// </summary>
public sealed class Texture2D
{
    private Lazy<byte[]>? _decode;
    private byte[]? _pixels;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
    }

    private Texture2D(int width, int height, TextureFormat format, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Format = format;
        _pixels = new byte[width * height * BytesPerPixelOf(format)];
        Name = name;
    }

    /// <summary>A blank coverage texture, a quarter of the bytes of an RGBA one: white, its alpha in one byte a pixel.</summary>
    public static Texture2D Coverage(int width, int height, string name = "") => new(width, height, TextureFormat.Alpha8, name);

    /// <summary>A picture whose pixels are decoded when first needed, so loading content does not decode every picture.</summary>
    public static Texture2D Deferred(int width, int height, Func<byte[]> decode, string name) => new(width, height, name, decode);

    private Texture2D(int width, int height, string name, Func<byte[]> decode)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _decode = new Lazy<byte[]>(() =>
        {
            var pixels = decode();
            if (pixels.Length != width * height * 4) throw new InvalidDataException($"The picture '{name}' does not have the size its header gives.");
            return pixels;
        });
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; } = TextureFormat.Rgba32;

    /// <summary>True once the pixels exist, whether decoded on a worker or by their first read.</summary>
    public bool IsDecoded => _pixels is not null || _decode is { IsValueCreated: true };

    /// <summary>
    /// Decodes the pixels now, on whichever thread calls it, so the first draw finds them ready; safe beside the
    /// main thread, which waits for a decode in progress rather than starting a second one.
    /// </summary>
    public void DecodeNow()
    {
        if (_decode is not { } decode) return;
        try
        {
            _ = decode.Value;
        }
        catch (Exception)
        {
            // The decode keeps its error: the first read of the pixels, on the main thread, reports it as before.
        }
    }

    /// <summary>
    /// In the window, starts the decode on a worker, once, for a picture about to be shown (handed to a widget, a
    /// sprite or a film), so its first frame finds the pixels ready. Pictures only loaded wait for their first use:
    /// decoding everything content names held every level's pictures at the menu.
    /// </summary>
    public void DecodeAhead()
    {
        if (_decode is null || !Core.GameRuntime.HasCurrent || !Core.GameRuntime.Current.LoadsOffMainThread) return;
        if (Interlocked.Exchange(ref _decodeQueued, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static t => t.DecodeNow(), this, preferLocal: false);
    }

    private int _decodeQueued;

    public byte[] Pixels
    {
        get
        {
            if (_pixels is not null) return _pixels;
            _pixels = _decode!.Value;
            _decode = null;
            return _pixels;
        }
    }
    public string Name { get; set; }

    /// <summary>Bilinear filtering when drawn scaled; off for pixel-exact pictures.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>True when every pixel is fully opaque, so the picture hides whatever it is drawn over.</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            var pixels = Pixels;
            var opaque = true;
            var step = BytesPerPixelOf(Format);
            for (var i = step - 1; i < pixels.Length; i += step)
            {
                if (pixels[i] == 255) continue;
                opaque = false;
                break;
            }
            _opaque = opaque;
            _opaqueVersion = Version;
            return opaque;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Alpha 0..1 at a pixel, (0,0) being the top-left corner; outside the picture reads as 0.</summary>
    public float GetAlpha(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0f;
        return Rgba(x, y).A / 255f;
    }

    /// <summary>The pixel at (x, y), (0,0) being the top-left corner, as RGBA bytes whatever the format.</summary>
    public (byte R, byte G, byte B, byte A) Rgba(int x, int y)
    {
        var pixels = Pixels;
        if (Format == TextureFormat.Alpha8) return (255, 255, 255, pixels[y * Width + x]);
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static int BytesPerPixelOf(TextureFormat format) => format == TextureFormat.Alpha8 ? 1 : 4;

    public static Texture2D Solid(int width, int height, Core.Color color)
    {
        var t = new Texture2D(width, height, null, "solid");
        var r = (byte)(color.r * 255); var g = (byte)(color.g * 255); var b = (byte)(color.b * 255); var a = (byte)(color.a * 255);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
        }
        return t;
    }

    private static Texture2D? _white;

    /// <summary>A shared 1×1 white picture for flat colours.</summary>
    public static Texture2D White => _white ??= Solid(1, 1, Core.Color.White);
}
