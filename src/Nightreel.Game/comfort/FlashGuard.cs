using Nightreel.Engine.Core;

namespace Nightreel.Game.Comfort;

/// <summary>
/// The limits «Без вспышек» puts on an effect's colours: no saturated red, and no change faster than a soft fade.
/// A step moves what the image makes of any picture under it (black to white) by at most <see cref="MaxFrameStep"/>
/// in each channel; luminance rises at most 2.3 times as steeply as the sRGB value near white, so the mean
/// luminance of the frame moves under 5 % in one frame, and a full change from clear to black or white takes at
/// least <see cref="FullChangeSeconds"/>.
/// </summary>
public static class FlashGuard
{
    public const float MaxFrameStep = 0.02f;
    public const float FullChangeSeconds = 0.5f;

    /// <summary>How far a colour may move in a frame of <paramref name="deltaSeconds"/>.</summary>
    public static float Step(float deltaSeconds) => Math.Min(MaxFrameStep, Math.Max(0f, deltaSeconds) / FullChangeSeconds);

    /// <summary>Red carries most of the colour (over 80 % of the three channels): the red that provokes seizures.</summary>
    public static bool IsSaturatedRed(Color c)
    {
        var sum = c.r + c.g + c.b;
        return c.r > 0.2f && sum > 0f && c.r / sum >= 0.8f;
    }

    /// <summary>A saturated red turned to a dim, mostly grey tone of the same lightness; any other colour as it is.</summary>
    public static Color Calm(Color c)
    {
        if (!IsSaturatedRed(c)) return c;
        var grey = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        const float keep = 0.25f;
        return new Color(grey + (c.r - grey) * keep, grey + (c.g - grey) * keep, grey + (c.b - grey) * keep, c.a);
    }

    /// <summary>The colour one step from <paramref name="from"/> toward <paramref name="to"/>, the whole way when it is near.</summary>
    public static Color Toward(Color from, Color to, float step)
    {
        var (fr, fg, fb) = (from.r * from.a, from.g * from.a, from.b * from.a);
        var (tr, tg, tb) = (to.r * to.a, to.g * to.a, to.b * to.a);
        // Over a picture of lightness L the image shows p + L (1 - a): the change is widest over black or white.
        var da = to.a - from.a;
        float Widest(float dp) => Math.Max(Math.Abs(dp), Math.Abs(dp - da));
        var distance = Math.Max(Widest(tr - fr), Math.Max(Widest(tg - fg), Widest(tb - fb)));
        if (distance <= step) return to;
        var k = step / distance;
        var a = from.a + (to.a - from.a) * k;
        var (r, g, b) = (fr + (tr - fr) * k, fg + (tg - fg) * k, fb + (tb - fb) * k);
        // Back from premultiplied; a colour all but clear keeps the target's hue.
        return a > 1e-4f ? new Color(r / a, g / a, b / a, a) : new Color(to.r, to.g, to.b, a);
    }
}
