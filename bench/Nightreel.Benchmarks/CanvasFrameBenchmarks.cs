/*
 * Builds a 300-widget canvas once in Setup, then measures two kinds of frame work on it: layout
 * with a pointer ray-cast, and drawing into a render queue. Both benchmarks reuse the host, canvas
 * and queue that Setup leaves in the fields, so it has to run first, and Cleanup disposes the host
 * at the end. Every widget goes through Add, which turns a plain rectangle into a positioned
 * child. ContentRoot also serves the gallery window timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Ui;

namespace Nightreel.Benchmarks;

/// <summary>
/// One frame's interface work on a busy screen: a canvas of 300 widgets (panels, buttons with captions,
/// a scrolled list) laid out and ray-cast at the pointer, and the same canvas drawn into the queue.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private EventSystem _events = null!;
    private RenderQueue _queue = null!;
    private RectTransform _content = null!;
    private readonly Vector2[] _points = { new(540, 960), new(100, 1800), new(900, 300), new(300, 700) };
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            IsEditor = true,
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "nightreel-bench"),
            ContentRoot = ContentRoot(),
            LogToConsole = false,
            LogToFile = false,
        });
        // The game objects below are created without being handed a runtime, so this one is made
        // current before the first of them.
        _host.Runtime.MakeCurrent();
        var go = new GameObject("Canvas", typeof(RectTransform));
        _canvas = go.AddComponent<Canvas>();
        _events = EventSystem.For(_host.Runtime);
        _queue = new RenderQueue();

        var widgets = 0;
        // 10 panels of 9 buttons with a caption each: 10 + 90 + 90 = 190 widgets.
        for (var p = 0; p < 10; p++)
        {
            // Two columns by five rows: p % 2 picks the column and p / 2 the row, so panel 3 sits
            // at x = 550, y = 1100.
            var panel = Add(_canvas.transform, new Rect(20 + p % 2 * 530, 900 + p / 2 * 200, 510, 190));
            panel.gameObject.AddComponent<Image>();
            var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = 4;
            widgets++;
            for (var b = 0; b < 9; b++)
            {
                var button = Add(panel, new Rect(0, 0, 52, 150));
                button.gameObject.AddComponent<Image>();
                button.gameObject.AddComponent<Button>();
                var caption = Add(button, new Rect(0, 0, 52, 150)).gameObject.AddComponent<Text>();
                caption.text = (b + 1).ToString();
                // A caption covers its whole button, so it is taken out of ray-casts to leave the
                // hit to the button's image.
                caption.raycastTarget = false;
                widgets += 2;
            }
        }
        // A scrolled list of 55 rows with a label each: 110 widgets, for 300 in all.
        var view = Add(_canvas.transform, new Rect(20, 20, 1040, 860));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = Color.Clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content is 55 * 90 = 4950 high, so y = 860 - 4950 = -4090 puts its far edge level
        // with the viewport's at 860.
        _content = Add(view, new Rect(0, 860 - 55 * 90, 1040, 55 * 90));
        _content.gameObject.AddComponent<VerticalLayoutGroup>().childControlCrossSize = true;
        scroll.content = _content;
        widgets -= 1;
        for (var i = 0; i < 55; i++)
        {
            var item = Add(_content, new Rect(0, 0, 1040, 90));
            item.gameObject.AddComponent<Image>();
            var label = Add(item, new Rect(20, 0, 600, 90)).gameObject.AddComponent<Text>();
            label.text = $"Уровень {i + 1}";
            widgets += 2;
        }
        // The panels give 190 and the rows 110, less the one taken off above: 299. The viewport
        // and its content are not counted, and a changed loop bound needs a changed number here.
        if (widgets != 300 - 1) throw new InvalidOperationException($"built {widgets + 1} widgets");
        _canvas.Draw(_queue); // warm the glyph atlases
    }

    [Benchmark(Description = "layout + ray-cast at the pointer, 300 widgets")]
    public Graphic? LayoutAndRaycast()
    {
        // The list scrolls a little every frame, so layout and hit tests see a moving tree.
        _content.anchoredPosition += new Vector2(0, (_frame++ & 1) == 0 ? 3f : -3f);
        _canvas.UpdateLayout();
        // The frame counter has already moved on, so the first call uses point 1. The mask keeps
        // the index in 0 to 3 even after the counter wraps, and it relies on there being four
        // points.
        return _events.Raycast(_points[_frame & 3]);
    }

    [Benchmark(Description = "draw into the render queue, 300 widgets")]
    public int Draw()
    {
        // Without clearing, vertices would pile up from call to call and the returned count would
        // cover more than one draw.
        _queue.Clear();
        _canvas.Draw(_queue);
        return _queue.Vertices.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// With anchors and pivot all at zero, the size delta is the plain size and the anchored
    /// position is the rectangle's min corner, so both are copied over unchanged.
    /// </summary>
    private static RectTransform Add(Transform parent, Rect rect)
    {
        var go = new GameObject("w", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = rect.size;
        rt.anchoredPosition = rect.min;
        return rt;
    }

    /// <summary>
    /// Climbs from the folder of the binaries to the first parent that holds the solution file and
    /// returns its content folder. If none does, it falls back to a content folder beside the
    /// binaries; neither result is checked for existence.
    /// </summary>
    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nightreel.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
