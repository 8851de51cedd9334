/*
 * Paints an animated night scene from plain coloured shapes and text, with no textures of its own.
 * It registers with the renderer while enabled, and Draw then queues the picture from back to
 * front: sky, stars, moon, town, fog, title and loading line. Nothing is remembered between
 * frames: positions come from the screen size and movement from Time.unscaledTime, so the same
 * time and size give the same picture. Lengths are written for a screen 1920 high and multiplied
 * by u, and y grows upwards.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The loading picture: a night sky over the town's roofs, the title, a slowly breathing moonlight and
/// "Загрузка" with cycling dots. Runs on unscaled time so it keeps moving whatever the game does.
/// </summary>
public sealed class LoadingCard : Behaviour, IDrawLayer
{
    public const string Title = "NIGHTREEL";
    public const string Subtitle = "Приключения друзей в городе страшилок";
    public const string LoadingText = "Загрузка";

    /// <summary>Above the menu's canvases while loading; the menu uses the same picture as its backdrop at 0.</summary>
    public int DrawOrderValue { get; set; } = 900;

    public int DrawOrder => DrawOrderValue;

    public bool ShowLoadingLine { get; set; } = true;

    /// <summary>The dots after "Загрузка" at the current moment: one to three, a step every 0.4 s.</summary>
    public string LoadingLine => LoadingText + new string('.', 1 + (int)(Time.unscaledTime / 0.4f) % 3);

    /// <summary>
    /// Paired with OnDisable, so the card is in the renderer's list only while it is enabled.
    /// </summary>
    protected override void OnEnable() => GameRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => GameRuntime.Current.Rendering.Unregister(this);

    public void Draw(RenderQueue queue)
    {
        var w = Screen.width;
        var h = Screen.height;
        // The scale from design units to pixels, taken from the height alone: at a height of 960
        // it is 0.5, and the 150-unit title is drawn at 75.
        var u = h / 1920f;
        var t = Time.unscaledTime;

        queue.AddQuad(null, new Vector2(0, 0), new Vector2(w, 0), new Vector2(w, h), new Vector2(0, h), new Rect(0, 0, 1, 1), Theme.SkyBottom);
        DrawGradient(queue, w, h, Theme.SkyTop, Theme.SkyBottom);
        DrawStars(queue, w, h, u, t);

        // Swings between 0 and 1 with a period of 4 seconds: 1 at t = 1 and 0 at t = 3. It drives
        // the outer glow, whose radius runs from 300 to 340 units, and the brightness of the
        // loading line, so the two pulse together.
        var breathe = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f / 4f);
        var moonCentre = new Vector2(w * 0.72f, h * 0.78f);
        DrawGlow(queue, moonCentre, (300f + 40f * breathe) * u, Theme.Moon.WithAlpha(0.22f + 0.08f * breathe));
        DrawGlow(queue, moonCentre, 150f * u, Theme.Moon.WithAlpha(0.35f));
        DrawDisc(queue, moonCentre, 88f * u, Theme.Moon);
        // A faint disc of sky colour, shifted up and to the right, that shades part of the moon's
        // face; it has to follow the moon to be seen on it.
        DrawDisc(queue, moonCentre + new Vector2(26f, 18f) * u, 72f * u, Theme.SkyTop.WithAlpha(0.18f));

        DrawTown(queue, w, h, u, t);
        DrawFog(queue, w, h, u, t);

        var fonts = GameRuntime.Current.Fonts;
        var serif = fonts.Get(FontStyle.SerifBold);
        var sans = fonts.Get(FontStyle.Sans);
        DrawCentred(queue, serif, Title, 150f * u, h * 0.52f, w, Theme.TitleGlow, glow: true);
        DrawCentred(queue, sans, Subtitle, 40f * u, h * 0.52f - 90f * u, w, Theme.MutedInk, glow: false);

        if (!ShowLoadingLine) return;
        var line = LoadingLine;
        var size = 48f * u;
        // Measured with three dots whatever the line shows now, so the text keeps its left edge
        // and does not jump as dots come and go.
        var width = TextPainter.Measure(sans, LoadingText + "...", size);
        TextPainter.DrawLine(queue, sans, line, size, new Vector2((w - width) / 2f, h * 0.12f), Theme.Lamplight.WithAlpha(0.75f + 0.25f * breathe));
    }

    private static void DrawCentred(RenderQueue queue, FontFace face, string text, float size, float baseline, float width, Color color, bool glow)
    {
        var textWidth = TextPainter.Measure(face, text, size);
        var pen = new Vector2((width - textWidth) / 2f, baseline);
        if (glow)
        {
            // The glow is eight faint copies in a ring, 45 degrees apart and 5% of the text size
            // from the centre. They are queued before the shadow and the text itself, so the sharp
            // letters end up on top.
            var g = color.WithAlpha(0.10f);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                TextPainter.DrawLine(queue, face, text, size, pen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.05f, g);
            }
        }
        TextPainter.DrawLine(queue, face, text, size, pen + new Vector2(0, -size * 0.04f), Color.Black.WithAlpha(0.6f));
        TextPainter.DrawLine(queue, face, text, size, pen, color);
    }

    private static void DrawGradient(RenderQueue queue, float w, float h, Color top, Color bottom)
    {
        // Two triangles share the diagonal from the lower left to the upper right corner; the fade
        // comes from blending the vertex colours between the lower and upper edges.
        Span<RenderVertex> v = stackalloc RenderVertex[6];
        var uv = Vector2.Zero;
        v[0] = new RenderVertex(new Vector2(0, 0), uv, bottom);
        v[1] = new RenderVertex(new Vector2(w, 0), uv, bottom);
        v[2] = new RenderVertex(new Vector2(w, h), uv, top);
        v[3] = new RenderVertex(new Vector2(0, 0), uv, bottom);
        v[4] = new RenderVertex(new Vector2(w, h), uv, top);
        v[5] = new RenderVertex(new Vector2(0, h), uv, top);
        queue.AddTriangles(null, v);
    }

    private static void DrawStars(RenderQueue queue, float w, float h, float u, float t)
    {
        // A fixed seed restarts the number sequence on each call, so the stars stay in place from
        // frame to frame without being stored. Changing the seed, the constants or the order of
        // the two draws per star rearranges the sky.
        var seed = 7u;
        for (var i = 0; i < 70; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            // Drops the low bits, which repeat quickly in a generator of this kind, and maps the
            // rest to a fraction from 0 to 0.9999 of the width. The height below uses the same
            // step but starts at 45% of the screen.
            var x = (seed >> 8) % 10000 / 10000f * w;
            seed = seed * 1664525u + 1013904223u;
            var y = h * (0.45f + (seed >> 8) % 10000 / 10000f * 0.55f);
            // Alpha moves between 0 and 0.7; the offset of 1.3 per star keeps neighbours from
            // blinking in unison.
            var twinkle = 0.35f + 0.35f * MathF.Sin(t * 1.7f + i * 1.3f);
            var s = (2f + i % 3) * u;
            queue.AddRect(new Rect(x, y, s, s), Color.White.WithAlpha(twinkle));
        }
    }

    private static void DrawFog(RenderQueue queue, float w, float h, float u, float t)
    {
        var fog = Theme.Fog;
        // The fog is two strips that meet at this height, which is the baseY of DrawTown, so the
        // two factors should change together. Alpha is 0.22 at the seam and fades to 0 at 120
        // units below and 180 above. The strips sway in opposite directions by up to 40 units.
        var y = h * 0.26f;
        var drift = MathF.Sin(t * 0.3f) * 40f * u;
        Span<RenderVertex> v = stackalloc RenderVertex[6];
        var band = 120f * u;
        v[0] = new RenderVertex(new Vector2(-50 + drift, y - band), Vector2.Zero, fog.WithAlpha(0f));
        v[1] = new RenderVertex(new Vector2(w + 50 + drift, y - band), Vector2.Zero, fog.WithAlpha(0f));
        v[2] = new RenderVertex(new Vector2(w + 50 + drift, y), Vector2.Zero, fog.WithAlpha(0.22f));
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new RenderVertex(new Vector2(-50 + drift, y), Vector2.Zero, fog.WithAlpha(0.22f));
        queue.AddTriangles(null, v);
        v[0] = new RenderVertex(new Vector2(-50 - drift, y), Vector2.Zero, fog.WithAlpha(0.22f));
        v[1] = new RenderVertex(new Vector2(w + 50 - drift, y), Vector2.Zero, fog.WithAlpha(0.22f));
        v[2] = new RenderVertex(new Vector2(w + 50 - drift, y + band * 1.5f), Vector2.Zero, fog.WithAlpha(0f));
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new RenderVertex(new Vector2(-50 - drift, y + band * 1.5f), Vector2.Zero, fog.WithAlpha(0f));
        queue.AddTriangles(null, v);
    }

    private static void DrawTown(RenderQueue queue, float w, float h, float u, float t)
    {
        var baseY = h * 0.26f;
        queue.AddRect(new Rect(0, 0, w, baseY), Theme.Roofs);
        float[] heights = { 150, 230, 180, 320, 200, 260, 170, 290, 210 };
        var x = 0f;
        var i = 0;
        Span<RenderVertex> roof = stackalloc RenderVertex[3];
        // Lays houses from the left until the screen is filled, so the last may run past the right
        // edge. At 1080 by 1920 the widths 110, 150 and 190 plus gaps of 14 take 492 per three
        // houses; the seventh starts at 984 and is the last.
        while (x < w)
        {
            var bw = (110f + i % 3 * 40f) * u;
            var bh = heights[i % heights.Length] * u;
            queue.AddRect(new Rect(x, baseY, bw, bh), Theme.Roofs);
            roof[0] = new RenderVertex(new Vector2(x - 6 * u, baseY + bh), Vector2.Zero, Theme.Roofs);
            roof[1] = new RenderVertex(new Vector2(x + bw + 6 * u, baseY + bh), Vector2.Zero, Theme.Roofs);
            roof[2] = new RenderVertex(new Vector2(x + bw / 2f, baseY + bh + 60f * u), Vector2.Zero, Theme.Roofs);
            queue.AddTriangles(null, roof);
            // Every second house, starting with the first, gets one lit window whose alpha moves
            // between 0.5 and 1, with a phase that depends on the house.
            if (i % 2 == 0)
            {
                var flicker = 0.75f + 0.25f * MathF.Sin(t * 2.3f + i);
                queue.AddRect(new Rect(x + bw * 0.35f, baseY + bh * 0.55f, 26f * u, 34f * u), Theme.WindowGlow.WithAlpha(flicker));
            }
            x += bw + 14f * u;
            i++;
        }
    }

    /// <summary>A soft radial light: full colour in the middle fading to nothing at the rim.</summary>
    private static void DrawGlow(RenderQueue queue, Vector2 centre, float radius, Color color) => DrawFan(queue, centre, radius, color, color.WithAlpha(0f));

    /// <summary>
    /// Builds a circle from 64 triangles that meet at the centre, each spanning 5.625 degrees. The
    /// colour blends from centre to rim, so a transparent rim gives a glow and an equal one gives
    /// the solid shape of DrawDisc.
    /// </summary>
    private static void DrawFan(RenderQueue queue, Vector2 centre, float radius, Color color, Color rim)
    {
        const int segments = 64;
        Span<RenderVertex> v = stackalloc RenderVertex[segments * 3];
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            v[s * 3] = new RenderVertex(centre, Vector2.Zero, color);
            v[s * 3 + 1] = new RenderVertex(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, Vector2.Zero, rim);
            v[s * 3 + 2] = new RenderVertex(centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, Vector2.Zero, rim);
        }
        queue.AddTriangles(null, v);
    }

    private static void DrawDisc(RenderQueue queue, Vector2 centre, float radius, Color color) => DrawFan(queue, centre, radius, color, color);
}
