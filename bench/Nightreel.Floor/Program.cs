using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a start of the game can cost: .NET and the game's window library opening the game's window (same size,
// same flags) and showing one frame of a picture-sized render texture, as the game's host does. With --frames N it
// then blits N more frames with no vsync and prints their percentiles.
var frames = args is ["--frames", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Nightreel");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("nightreel-floor: the window could not be opened (is a display available?)");
    return 1;
}
Raylib.SetTargetFPS(0);
var picture = Raylib.LoadRenderTexture(540, 960);
Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);

Frame(picture);
Print("first_frame_ms", SinceProcessStart().TotalMilliseconds);

if (frames > 0)
{
    var times = new double[frames];
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++)
    {
        var start = clock.Elapsed.TotalMilliseconds;
        Frame(picture);
        times[i] = clock.Elapsed.TotalMilliseconds - start;
    }
    Array.Sort(times);
    Print("blit_p50_ms", Percentile(times, 0.50), "0.00");
    Print("blit_p99_ms", Percentile(times, 0.99), "0.00");
}
Print("peak_rss_mb", PeakResidentMegabytes(), "0.0");

Raylib.UnloadRenderTexture(picture);
Raylib.CloseWindow();
return 0;

static void Frame(RenderTexture2D picture)
{
    Raylib.BeginTextureMode(picture);
    Raylib.ClearBackground(new Color(12, 10, 24, 255));
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(0, 0, 0, 255));
    var width = Raylib.GetRenderWidth();
    var height = Raylib.GetRenderHeight();
    var scale = Math.Min(width / 540f, height / 960f);
    var target = new Rectangle((width - 540 * scale) / 2, (height - 960 * scale) / 2, 540 * scale, 960 * scale);
    Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, 540, -960), target, System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 255));
    Raylib.EndDrawing();
}

static TimeSpan SinceProcessStart()
{
    using var self = Process.GetCurrentProcess();
    return DateTime.Now - self.StartTime;
}

static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

// The most memory the process has held resident, as the kernel counts it (VmHWM); 0 where there is no /proc.
static double PeakResidentMegabytes()
{
    const string status = "/proc/self/status";
    if (!File.Exists(status)) return 0;
    var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
    return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
}

static void Print(string name, double value, string format = "0") =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value.ToString(format, CultureInfo.InvariantCulture)}"));
