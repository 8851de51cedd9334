/*
 * Covers three screen helpers: SafeZone, which anchors a panel to the usable screen area, and
 * ButtonWithUrl and TextWithUrl, which open web addresses. Host creates a headless game with the
 * wanted screen and platform, and the tests then build their small scenes in it. Addresses go to a
 * recording opener that writes to _opened, so no browser is involved. Dispose shuts down the host
 * held in _host before deleting its data folder.
 */
using Nightreel.Testing;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;

namespace Nightreel.Game.Tests.Services;

public sealed class ScreenHelperTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-helpers-").FullName;
    private readonly List<Uri> _opened = new();
    private HeadlessHost? _host;

    /// <summary>
    /// The host is null if a test fails before creating it, hence the conditional call.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// Keeps the host in _host for Dispose, which knows a single host, so call this once per test
    /// and before creating any GameObject.
    /// </summary>
    private HeadlessHost Host(int width = 1080, int height = 1920, bool editor = true, Rect? notch = null, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        _host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = _data,
            ContentRoot = RepositoryPaths.Content,
            IsEditor = editor,
            Platform = platform,
            SafeArea = notch,
            UrlOpener = new Opener(_opened),
            LogToConsole = false,
            LogToFile = false,
        }, new HeadlessOptions { Width = width, Height = height });
        // GameObject's constructor takes no runtime, so the new one must be current before a test
        // builds its scene.
        _host.Runtime.MakeCurrent();
        return _host;
    }

    /// <summary>
    /// Builds a canvas with one panel under it and returns the panel's SafeZone, already active
    /// with the given settings.
    /// </summary>
    private static SafeZone Zone(SimDevice sim, bool conformX = true, bool conformY = true)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var panel = new GameObject("Panel", typeof(RectTransform));
        // The panel stays inactive until sim and the conform flags are set, so the component does
        // not start with its default values.
        panel.SetActive(false);
        panel.transform.SetParent(canvas.transform, false);
        var zone = panel.AddComponent<SafeZone>();
        zone.sim = sim;
        zone.conformX = conformX;
        zone.conformY = conformY;
        panel.SetActive(true);
        return zone;
    }

    /// <summary>
    /// Expected anchors are fractions of the picture. On the portrait iPhoneX, 102 of 2436 rows are
    /// kept free at the bottom, 102 / 2436 = 0.0419, and the area ends at row 2304, 2304 / 2436 =
    /// 0.9458. An axis whose conform flag is off spans 0 to 1 whatever the cutout, as in the last
    /// row, where the notch's x range of 0.1 to 0.9 is ignored.
    /// </summary>
    public static TheoryData<SimDevice, int, int, bool, bool, bool, float[]?, float[]> SafeAreas => new()
    {
        // device, picture, conform x / y, editor, the host's notch, expected anchors min x, min y, max x, max y
        { SimDevice.iPhoneX, 1125, 2436, true, true, true, null, [0f, 0.0419f, 1f, 0.9458f] },
        { SimDevice.iPhoneX, 1125, 2436, true, false, true, null, [0f, 0f, 1f, 1f] },
        { SimDevice.iPhoneX, 2436, 1125, true, true, true, null, [0.0542f, 0.056f, 0.9458f, 1f] },
        { SimDevice.Pixel3XL_LSR, 2960, 1440, true, true, true, null, [0.0578f, 0f, 1f, 1f] },
        { SimDevice.Pixel3XL_LSR, 2960, 1440, false, true, true, null, [0f, 0f, 1f, 1f] },
        { SimDevice.iPhoneXsMax, 1242, 2688, true, true, true, null, [0f, 0.0379f, 1f, 0.9509f] },
        { SimDevice.None, 1080, 1920, true, true, true, null, [0f, 0f, 1f, 1f] },
        // off the editor the simulation is ignored and the host's notched screen counts
        { SimDevice.iPhoneX, 1080, 1920, true, true, false, [0f, 0.05f, 1f, 0.9f], [0f, 0.05f, 1f, 0.95f] },
        { SimDevice.None, 1080, 1920, false, true, false, [0.1f, 0.05f, 0.8f, 0.9f], [0f, 0.05f, 1f, 0.95f] },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void The_panel_is_anchored_to_the_safe_area_of_the_real_or_simulated_screen(
        SimDevice sim, int width, int height, bool conformX, bool conformY, bool editor, float[]? notch, float[] expected)
    {
        // The notch array holds x, y, width and height, whereas the expected array holds minima
        // and maxima: y 0.05 with height 0.9 becomes a maximum of 0.95.
        Host(width, height, editor, notch is null ? null : new Rect(notch[0], notch[1], notch[2], notch[3]));
        var zone = Zone(sim, conformX, conformY);
        var p = zone.panel!;
        // The expected values are rounded to four decimals, so the comparison allows a difference
        // of that size.
        Assert.Equal(expected, new[] { p.anchorMin.X, p.anchorMin.Y, p.anchorMax.X, p.anchorMax.Y }, (a, b) => Math.Abs(a - b) < 0.0001f);
    }

    [Fact]
    public void Refresh_applies_again_only_when_the_safe_area_changed_and_a_panel_without_a_rectangle_is_refused()
    {
        Host(1125, 2436);
        var zone = Zone(SimDevice.iPhoneX);
        var p = zone.panel!;
        zone.Refresh();
        // Puts a value in the anchor that SafeZone would not compute. It survives the next Refresh
        // only if the unchanged area is skipped.
        p.anchorMin = new Vector2(0.3f, 0.3f);
        zone.Refresh();
        Assert.Equal(new Vector2(0.3f, 0.3f), p.anchorMin);

        // Another simulated device changes the safe area, so this Refresh must overwrite the
        // marker. The top loses the same 0.0578 that the LSR row of the table takes from the left,
        // leaving 1 - 0.0578 = 0.9422.
        zone.sim = SimDevice.Pixel3XL_LSL;
        zone.Refresh();
        Assert.Equal(Vector2.Zero, p.anchorMin);
        Assert.Equal(0.9422f, p.anchorMax.Y, 4);

        var plain = new GameObject("Plain");
        plain.AddComponent<SafeZone>();
        // The check and the removal of the component are expected after a frame, not straight
        // after AddComponent.
        _host!.Step();
        Assert.Contains("Cannot apply safe area - no RectTransform found on Plain", _host.Runtime.Log.Entries.Select(e => e.PlainText));
        Assert.Null(plain.GetComponent<SafeZone>());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false, "https://a.example/android")]
    [InlineData(RuntimePlatform.IPhonePlayer, false, "https://a.example/ios")]
    [InlineData(RuntimePlatform.LinuxPlayer, false, "https://a.example/android")]
    [InlineData(RuntimePlatform.WindowsPlayer, false, "https://a.example/android")]
    [InlineData(RuntimePlatform.OSXPlayer, true, "https://a.example/android")]
    public void A_link_button_opens_the_address_of_its_platform(RuntimePlatform platform, bool editor, string expected)
    {
        // Only IPhonePlayer gets the iOS address; the desktop platforms and the editor fall back
        // to the Android one.
        var host = Host(editor: editor, platform: platform);
        var go = new GameObject("Link", typeof(RectTransform));
        var button = go.AddComponent<Button>();
        var link = go.AddComponent<ButtonWithUrl>();
        link.urlAndroid = "https://a.example/android";
        link.urliOS = "https://a.example/ios";
        host.Step();
        button.onClick.Invoke();
        Assert.Equal(new[] { expected }, _opened.Select(u => u.AbsoluteUri));

        // With both addresses cleared a click opens nothing, so the list still holds just the
        // first address.
        link.urlAndroid = link.urliOS = string.Empty;
        button.onClick.Invoke();
        Assert.Single(_opened);
    }

    [Theory]
    [InlineData(1080, 1920, -20f, true)]
    [InlineData(1080, 1920, 20f, true)]
    [InlineData(1080, 1920, -30f, false)]
    [InlineData(1080, 1920, 30f, false)]
    [InlineData(540, 960, -20f, true)]
    [InlineData(540, 960, -30f, false)]
    public void A_tap_near_a_link_opens_it_within_twenty_five_reference_pixels(int width, int height, float offset, bool opens)
    {
        // The tolerance scales with the screen width relative to 1080. At width 540 the limit of
        // 25 becomes 12.5 screen pixels, so an offset of 20 lands 10 away and opens the link,
        // while 30 lands 15 away and does not.
        var host = Host(width, height);
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var rt = (RectTransform)new GameObject("Policy", typeof(RectTransform)).transform;
        rt.SetParent(canvas.transform, false);
        rt.PlaceAt(new Rect(90, 800, 900, 300));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Читай <link=\"https://a.example/privacy\">правила</link> игры";
        text.fontSize = 40f;
        text.alignment = TextAnchor.MiddleCenter;
        rt.gameObject.AddComponent<TextWithUrl>();
        host.Step();

        // find the link's lower and upper edge on screen along the text's middle
        var x = RectTransformUtility.ScreenCenter(rt).X;
        // Probes each pixel row, because the link's position depends on the font and the layout
        // and is not known beforehand.
        var ys = Enumerable.Range(0, height).Where(y => text.FindLinkAt(new Vector2(x, y)) is not null).ToList();
        Assert.NotEmpty(ys);
        var scale = width / 1080f;
        // Negative offsets are measured down from the lowest row of the link and positive ones up
        // from the highest, so the tap is always outside the text itself.
        var y = offset < 0 ? ys.Min() + offset * scale : ys.Max() + offset * scale;

        host.Input.TapAt(x, y);
        // The tap is only queued input until frames run, so the result is read afterwards.
        host.Step(3);
        Assert.Equal(opens ? new[] { "https://a.example/privacy" } : Array.Empty<string>(), _opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Appends to the list passed in, which is the test's own _opened, so tests read the addresses
    /// without holding on to the opener.
    /// </summary>
    private sealed class Opener(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
