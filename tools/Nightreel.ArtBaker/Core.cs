/*
 * Supplies the shared base for painting and saving generated assets: seeded random numbers, colour
 * mixing, typefaces and the writer of the output tree. Fonts.Load has to run before text needs the
 * intended faces, because the four properties hold SKTypeface.Default until then. Pictures reach
 * disk through Output, one at a time with Png or painted in parallel with PngBatch; both record
 * the relative path in Files and, on request, a thumbnail in Sheet. Those two lists are unlocked
 * shared state, so the writing methods belong on one thread.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>Deterministic pseudo-random numbers (SplitMix64); every picture seeds its own.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public Rng(string name) : this(Hash(name)) { }

    /// <summary>
    /// Folds in one UTF-16 unit at a time by xor, then multiply, relying on wrap-around. Unlike
    /// string.GetHashCode, which varies between processes, it gives a name the same seed on the
    /// next run.
    /// </summary>
    public static ulong Hash(string text)
    {
        ulong h = 1469598103934665603UL;
        foreach (char ch in text)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float F() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>
    /// Keeps the top 53 bits, as many as a double holds exactly, so the quotient stays below 1.
    /// </summary>
    public double D() => (NextULong() >> 11) / (double)(1UL << 53);

    public float R(float min, float max) => min + (max - min) * F();

    /// <summary>
    /// Truncation keeps the upper bound out: I(2, 5) with F() = 0.99 gives 2 + (int)2.97 = 4. An
    /// empty range returns min but still uses up one draw.
    /// </summary>
    public int I(int min, int maxExclusive) => min + (int)(F() * (maxExclusive - min));

    public bool Chance(float p) => F() < p;
}

internal static class Col
{
    /// <summary>
    /// Needs at least six hex digits after the optional '#'; fewer make the slices throw, and
    /// digits past the sixth are ignored.
    /// </summary>
    public static SKColor Hex(string hex, byte alpha = 255)
    {
        hex = hex.TrimStart('#');
        byte r = Convert.ToByte(hex[..2], 16);
        byte g = Convert.ToByte(hex[2..4], 16);
        byte b = Convert.ToByte(hex[4..6], 16);
        return new SKColor(r, g, b, alpha);
    }

    public static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// Replaces the colour's own alpha instead of scaling it: 0.25 becomes round(63.75) = 64,
    /// whatever c had before.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(Math.Round(alpha * 255), 0, 255));

    /// <summary>
    /// The target colour borrows c's alpha, so Lerp moves the three colour channels and leaves
    /// transparency alone.
    /// </summary>
    public static SKColor Dark(SKColor c, float k) => Lerp(c, new SKColor(8, 6, 20, c.Alpha), k);

    public static SKColor Light(SKColor c, float k) => Lerp(c, new SKColor(255, 250, 235, c.Alpha), k);
}

internal static class Fonts
{
    public static SKTypeface Sans { get; private set; } = SKTypeface.Default;
    public static SKTypeface SansBold { get; private set; } = SKTypeface.Default;
    public static SKTypeface Serif { get; private set; } = SKTypeface.Default;
    public static SKTypeface SerifBold { get; private set; } = SKTypeface.Default;

    public static void Load(string fontDir)
    {
        Sans = Open(fontDir, "DejaVuSans.ttf");
        SansBold = Open(fontDir, "DejaVuSans-Bold.ttf");
        Serif = Open(fontDir, "DejaVuSerif.ttf");
        SerifBold = Open(fontDir, "DejaVuSerif-Bold.ttf");
    }

    private static SKTypeface Open(string dir, string file)
    {
        string path = Path.Combine(dir, file);
        return SKTypeface.FromFile(path) ?? throw new InvalidOperationException("Cannot load font " + path);
    }

    public static SKFont Font(SKTypeface face, float size) => new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
}

/// <summary>Writes the baked files under one output root and remembers them for the contact sheet.</summary>
internal sealed class Output
{
    public string Root { get; }
    public List<string> Files { get; } = [];
    public List<(string Label, SKBitmap Thumb, string Group)> Sheet { get; } = [];

    public Output(string root) => Root = root;

    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    public void Png(string rel, SKBitmap bmp, string group, bool sheet = true)
    {
        string path = Prepare(rel);
        // Encoding finishes before File.Create runs, so a failed encode doesn't truncate a file
        // already on disk.
        using (var pix = bmp.PeekPixels())
        using (var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("PNG encode failed: " + rel))
        using (var fs = File.Create(path))
        {
            data.SaveTo(fs);
        }
        if (sheet)
        {
            // The longer side becomes 150: 480 x 240 gives k = 0.3125 and a 150 x 75 thumbnail,
            // while smaller pictures are enlarged. Max(1, ...) keeps a very thin picture from
            // rounding to zero width or height.
            float k = Math.Min(150f / bmp.Width, 150f / bmp.Height);
            int tw = Math.Max(1, (int)(bmp.Width * k)), th = Math.Max(1, (int)(bmp.Height * k));
            var thumb = bmp.Resize(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
            Sheet.Add((rel, thumb, group));
        }
    }

    /// <summary>Paints and encodes a batch of pictures in parallel, then writes them in list order (same files, same order every run).</summary>
    public void PngBatch(IReadOnlyList<(string Rel, string Group, bool Sheet, Func<SKBitmap> Paint)> jobs)
    {
        // Paint delegates run on several threads, so they may only read what they share. Each
        // worker fills its own slot, which needs no lock, and a failing job surfaces from
        // Parallel.For before this batch has written a file.
        var results = new (byte[] Data, SKBitmap? Thumb)[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) }, i =>
        {
            using SKBitmap bmp = jobs[i].Paint();
            // The worker disposes the painted bitmap after this line, so Paint must hand over a
            // bitmap nobody else keeps.
            results[i] = (Encode(bmp, jobs[i].Rel), jobs[i].Sheet ? Thumb(bmp) : null);
        });
        for (int i = 0; i < jobs.Count; i++)
        {
            File.WriteAllBytes(Prepare(jobs[i].Rel), results[i].Data);
            if (results[i].Thumb is { } t)
            {
                Sheet.Add((jobs[i].Rel, t, jobs[i].Group));
            }
        }
    }

    private static byte[] Encode(SKBitmap bmp, string rel)
    {
        using var pix = bmp.PeekPixels();
        using var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("PNG encode failed: " + rel);
        return data.ToArray();
    }

    private static SKBitmap Thumb(SKBitmap bmp)
    {
        float k = Math.Min(150f / bmp.Width, 150f / bmp.Height);
        int tw = Math.Max(1, (int)(bmp.Width * k)), th = Math.Max(1, (int)(bmp.Height * k));
        return bmp.Resize(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    public void Text(string rel, string text)
    {
        string path = Prepare(rel);
        // Fixed line ends and UTF-8 without a byte order mark keep the bytes equal across
        // platforms.
        File.WriteAllText(path, text.Replace("\r\n", "\n"), new UTF8Encoding(false));
    }

    public void Wav(string rel, float[] samples, int rate)
    {
        string path = Prepare(rel);
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataLen = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size counts what follows its own field: 4 bytes of "WAVE", 24 of the format
        // chunk and 8 of the data header, then the samples. 1000 mono 16-bit samples give 2000
        // data bytes and 2036 here.
        w.Write(36 + dataLen);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataLen);
        foreach (float s in samples)
        {
            // Clamping before the cast makes a too loud sample flatten instead of wrapping: 1.5
            // scales to about 49150 and is stored as 32767.
            w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32768, 32767));
        }
    }

    private string Prepare(string rel)
    {
        // Recorded before the write, so a path stays in Files even if saving it then fails.
        Files.Add(rel);
        string path = Path.Combine(Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public static string Sha256(string path)
    {
        using var fs = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(fs));
    }
}
