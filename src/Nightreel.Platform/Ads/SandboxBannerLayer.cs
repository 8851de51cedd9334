/*
 * Draws the test banner while the network reports it visible, taking size and position from the
 * network on every call, so a change made through LoadBanner shows at the next draw. Rect sets the
 * strip's place, and Draw scales everything inside it from the strip's height.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Platform.Overlay;

namespace Nightreel.Platform.Ads;

/// <summary>Draws the sandbox's test banner as a strip along the bottom (or top) of the safe area.</summary>
public sealed class SandboxBannerLayer : IDrawLayer
{
    private readonly GameRuntime _runtime;
    private readonly SandboxAdNetwork _network;

    internal SandboxBannerLayer(GameRuntime runtime, SandboxAdNetwork network)
    {
        _runtime = runtime;
        _network = network;
    }

    public int DrawOrder => OverlayDrawOrder.Banner;

    /// <summary>The strip in picture pixels: the full width, the banner's height scaled as on a phone.</summary>
    public Rect Rect
    {
        get
        {
            var safe = _runtime.Screen.safeArea;
            // Banner heights are given for a screen 360 units wide: a Height of 50 on a picture
            // 1080 pixels wide becomes 150 pixels.
            var height = _network.BannerSize.Height * _runtime.Screen.width / 360f;
            // Only the vertical place respects the safe area; y grows upwards, so a top banner
            // starts its own height below yMax.
            var y = _network.BannerPosition == BannerPosition.Bottom ? safe.yMin : safe.yMax - height;
            return new Rect(0, y, _runtime.Screen.width, height);
        }
    }

    public void Draw(RenderQueue queue)
    {
        if (!_network.IsBannerVisible) return;
        var r = Rect;
        // One unit is 1/150 of the strip's height, so a strip 150 pixels high gives u = 1 and a
        // taller banner enlarges its badge and text alike.
        var u = r.height / 150f;
        queue.AddRect(r, new Color(0.09f, 0.08f, 0.16f));
        queue.AddRect(new Rect(r.x, r.yMax - 4 * u, r.width, 4 * u), OverlayTheme.Accent);
        var badge = new Rect(r.x + 30 * u, r.center.Y - 36 * u, 150 * u, 72 * u);
        OverlayPainter.RoundedRect(queue, badge, 16 * u, OverlayTheme.Accent);
        OverlayPainter.TextCentered(queue, _runtime.Fonts.Get(FontStyle.SansBold), "Реклама", 30 * u, badge.center, new Color(0.12f, 0.08f, 0.05f));
        OverlayPainter.TextLeft(queue, _runtime.Fonts.Get(FontStyle.SansBold), "Тестовый баннер", 44 * u, new Vector2(badge.xMax + 36 * u, r.center.Y + 20 * u), OverlayTheme.Text);
        OverlayPainter.TextLeft(queue, _runtime.Fonts.Get(FontStyle.Sans), "Песочница рекламной сети", 30 * u, new Vector2(badge.xMax + 36 * u, r.center.Y - 32 * u), OverlayTheme.TextDim);
    }
}
