/*
 * Runs the engine without a window for widget tests and offers short ways to build canvases,
 * images and buttons. The constructor starts a host with its own data folder and makes its runtime
 * current, and only then should widgets be created. Dispose stops the host and removes the folder.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;

namespace Nightreel.Engine.Tests.Ui;

/// <summary>A headless game with helpers to build widget trees.</summary>
internal sealed class UiTestHost : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each instance its own folder, so saved data cannot leak between tests.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nightreel-ui-" + Guid.NewGuid().ToString("N"));

    public UiTestHost(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(
            new EngineOptions { IsEditor = true, PersistentDataPath = _data, ContentRoot = ContentRoot(), LogToConsole = false, LogToFile = false },
            new HeadlessOptions { Width = width, Height = height });
        Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>
    /// Climbs from the test binaries towards the root until a folder has both the solution file and
    /// a content directory. If none does, it returns a path beside the binaries without checking
    /// that it exists.
    /// </summary>
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Nightreel.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The parent is set before PlaceAt, so the rectangle is applied under the final parent.
    /// </summary>
    public static RectTransform Widget(string name, Transform parent, Rect pixels)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.PlaceAt(pixels);
        return rt;
    }

    public static Image Image(string name, Transform parent, Rect pixels, Color? color = null)
    {
        var img = Widget(name, parent, pixels).gameObject.AddComponent<Image>();
        img.color = color ?? Color.White;
        return img;
    }

    /// <summary>
    /// The button shares its object with the image, so GetComponent on either finds the other.
    /// </summary>
    public static Button Button(string name, Transform parent, Rect pixels)
    {
        var img = Image(name, parent, pixels);
        return img.gameObject.AddComponent<Button>();
    }

    public void Dispose()
    {
        // The host goes first, since files it still held open could block the deletion. An
        // IOException is ignored, so a leftover folder does not fail a test.
        Host.Dispose();
        try
        {
            if (Directory.Exists(_data)) Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }
}
