/*
 * Builds a hidden caption strip inside a full-size root and gives the UISoundCaption on that root
 * the strip and label to work with.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The caption strip for sounds: between the dialogue at the top and the answer cards at the bottom.</summary>
public static class SoundCaptionBuilder
{
    /// <summary>
    /// Centred on a width of 1080, with 140 at each side; it covers 980 to 1090 in height.
    /// </summary>
    public static readonly Rect StripRect = new(140, 980, 800, 110);

    public static UISoundCaption Build(Transform play)
    {
        var root = Widgets.Stretched(play, "Подписи к звукам");
        var strip = Widgets.Card(root, "Подпись звука", StripRect, Theme.Night.WithAlpha(0.82f));
        strip.raycastTarget = false;
        var label = Widgets.Label(strip.transform, "Текст подписи", new Rect(20, 0, StripRect.width - 40, StripRect.height), string.Empty,
            44f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Ink, outline: 2f);
        label.raycastTarget = false;
        var caption = root.gameObject.AddComponent<UISoundCaption>();
        caption.panel = strip.gameObject;
        caption.label = label;
        // Hides the strip alone; the root that carries the component stays active.
        strip.gameObject.SetActive(false);
        return caption;
    }
}
