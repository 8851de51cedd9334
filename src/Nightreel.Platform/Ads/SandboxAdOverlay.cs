/*
 * Draws the full-screen test ad from the state of the network's CurrentAd and supplies the close
 * button's rectangle. Nothing is kept between frames: label, countdown and progress are worked out
 * anew from the ad each time. SandboxAdNetwork.Advance tests input against the same CloseButton
 * that Draw paints, so what is seen and what can be pressed come from one calculation. Sizes are
 * in units of 1/1080 of the picture's width, and y grows upwards.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Platform.Overlay;

namespace Nightreel.Platform.Ads;

/// <summary>Draws the sandbox's full-screen test ad over everything: the card, the countdown and the close button.</summary>
public sealed class SandboxAdOverlay : IDrawLayer
{
    private readonly GameRuntime _runtime;
    private readonly SandboxAdNetwork _network;

    internal SandboxAdOverlay(GameRuntime runtime, SandboxAdNetwork network)
    {
        _runtime = runtime;
        _network = network;
        Banner = new SandboxBannerLayer(runtime, network);
    }

    public int DrawOrder => OverlayDrawOrder.FullScreenAd;

    public SandboxBannerLayer Banner { get; }

    /// <summary>The close button of the ad on screen, in picture pixels; its label carries the interstitial's wait.</summary>
    public OverlayButton CloseButton
    {
        get
        {
            // The ad may be null here; the button then has the plain label and its last argument
            // is false.
            var ad = _network.CurrentAd;
            var (w, h) = (_runtime.Screen.width, _runtime.Screen.height);
            var u = w / 1080f;
            var label = ad is { CanClose: false } ? $"Закрыть через {ad.SecondsLeft} с" : "Закрыть";
            // The waiting label is longer and needs more room. At a width of 1080, u is 1, so the
            // button spans x from 620 to 1040 while waiting and from 780 to 1040 afterwards.
            var width = (ad is { CanClose: false } ? 420 : 260) * u;
            var top = _runtime.Screen.safeArea.yMax - 40 * u;
            return new OverlayButton(new Rect(w - 40 * u - width, top - 96 * u, width, 96 * u), label, ad is { CanClose: true });
        }
    }

    /// <summary>What the countdown line says now; null when no ad is on screen.</summary>
    public string? StatusText => _network.CurrentAd switch
    {
        null => null,
        { Format: AdUnit.Interstitial } => "Межстраничная реклама",
        { RewardGranted: true } => "Награда получена!",
        var ad => $"Награда через {ad.SecondsLeft} с",
    };

    // A still night scene behind the card, so the test ad reads as an ad and not as a broken screen.
    private static void DrawNight(RenderQueue queue, float w, float h, float u)
    {
        OverlayPainter.VerticalGradient(queue, new Rect(0, 0, w, h), new Color(0.13f, 0.1f, 0.26f), new Color(0.03f, 0.03f, 0.07f));
        // Positions come from the index and not from a random source, so the stars stay put from
        // frame to frame. For i = 1, x is 0.389 of the width and y is 0.55 + 0.617 * 0.42, about
        // 0.81 of the height.
        for (var i = 0; i < 28; i++)
        {
            var x = (i * 389 % 1000) / 1000f * w;
            var y = h * (0.55f + (i * 617 % 1000) / 1000f * 0.42f);
            OverlayPainter.Circle(queue, new Vector2(x, y), (3 + i % 3 * 2) * u, OverlayTheme.Moon.WithAlpha(0.35f + i % 4 * 0.15f), 8);
        }
        // Two faint discs go down before the solid one, so they show only as a halo around it.
        OverlayPainter.Circle(queue, new Vector2(w * 0.78f, h * 0.82f), 120 * u, OverlayTheme.Moon.WithAlpha(0.08f));
        OverlayPainter.Circle(queue, new Vector2(w * 0.78f, h * 0.82f), 100 * u, OverlayTheme.Moon.WithAlpha(0.12f));
        OverlayPainter.Circle(queue, new Vector2(w * 0.78f, h * 0.82f), 80 * u, OverlayTheme.Moon);
        // The centres of both hills lie below the picture, so only their tops show, up to 0.17 and
        // 0.14 of its height.
        OverlayPainter.Circle(queue, new Vector2(w * 0.2f, -h * 0.25f), h * 0.42f, new Color(0.06f, 0.05f, 0.12f), 72);
        OverlayPainter.Circle(queue, new Vector2(w * 0.95f, -h * 0.3f), h * 0.44f, new Color(0.08f, 0.07f, 0.15f), 72);
    }

    /// <summary>
    /// Later calls paint over earlier ones, so the night scene has to come first and the card
    /// before its contents.
    /// </summary>
    public void Draw(RenderQueue queue)
    {
        var ad = _network.CurrentAd;
        if (ad is null) return;
        var (w, h) = (_runtime.Screen.width, (float)_runtime.Screen.height);
        var u = w / 1080f;
        var sans = _runtime.Fonts.Get(FontStyle.Sans);
        var bold = _runtime.Fonts.Get(FontStyle.SansBold);

        DrawNight(queue, w, h, u);

        // The offset of 136 is the close button's 40 margin plus its height of 96, which puts the
        // tag level with the button.
        var tag = new Rect(40 * u, _runtime.Screen.safeArea.yMax - 136 * u, 220 * u, 96 * u);
        OverlayPainter.RoundedRect(queue, tag, 20 * u, OverlayTheme.PanelLight);
        OverlayPainter.TextCentered(queue, bold, "Реклама", 40 * u, tag.center, OverlayTheme.Text);

        var card = new Rect(90 * u, h * 0.3f, w - 180 * u, h * 0.36f);
        OverlayPainter.RoundedRect(queue, card, 48 * u, OverlayTheme.Panel);
        var title = ad.Format == AdUnit.RewardedVideo ? "Видео с наградой" : "Тестовое объявление";
        OverlayPainter.TextCentered(queue, bold, title, 64 * u, new Vector2(w / 2f, card.yMax - 110 * u), OverlayTheme.Text);
        OverlayPainter.TextCentered(queue, sans, "Песочница рекламной сети", 40 * u, new Vector2(w / 2f, card.yMax - 190 * u), OverlayTheme.TextDim);

        var ring = new Vector2(w / 2f, card.y + card.height * 0.42f);
        OverlayPainter.Circle(queue, ring, 130 * u, OverlayTheme.PanelLight);
        OverlayPainter.Arc(queue, ring, 130 * u, 18 * u, ad.Progress, OverlayTheme.Accent);
        // CanClose is true for a rewarded video from the start, so its countdown has to follow
        // RewardGranted instead.
        var waiting = ad.Format == AdUnit.RewardedVideo ? !ad.RewardGranted : !ad.CanClose;
        var centre = waiting ? ad.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) : "✓";
        OverlayPainter.TextCentered(queue, bold, centre, 96 * u, ring, OverlayTheme.Text);

        // StatusText is null only without an ad, and that case has already returned.
        OverlayPainter.TextCentered(queue, bold, StatusText!, 52 * u, new Vector2(w / 2f, card.y + 110 * u), OverlayTheme.Accent);
        if (ad.Format == AdUnit.RewardedVideo && !ad.RewardGranted)
        {
            OverlayPainter.TextCentered(queue, sans, "Если закрыть раньше, награды не будет", 36 * u, new Vector2(w / 2f, card.y - 70 * u), OverlayTheme.TextDim);
        }

        var bar = new Rect(90 * u, h * 0.16f, w - 180 * u, 24 * u);
        OverlayPainter.RoundedRect(queue, bar, 12 * u, OverlayTheme.PanelLight);
        // The fill keeps the bar's left edge and scales its width: at 1080 wide the bar is 900, so
        // half progress draws 450. At 0 there is nothing to fill.
        if (ad.Progress > 0) OverlayPainter.RoundedRect(queue, bar with { width = bar.width * ad.Progress }, 12 * u, OverlayTheme.Accent);

        CloseButton.Draw(queue, bold, 40 * u);
    }
}
