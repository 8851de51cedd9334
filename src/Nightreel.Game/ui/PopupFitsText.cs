using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>
/// Keeps a popup's panel as tall as its text needs: the title on top, the text at its laid-out height, and the
/// fixed content of <see cref="below"/> (its buttons) under it. The player's text size grows the text after the
/// popup is built, so the panel follows whenever the text's height changes; it stays centred where it was made.
/// </summary>
public sealed class PopupFitsText : Behaviour
{
    /// <summary>The title's band above the body, a little deeper than <see cref="Widgets.Popup"/> makes it so a grown title keeps off the text.</summary>
    public const float TitleBand = 160f;

    /// <summary>One row of buttons at the foot of a popup and the gap above it: the usual <c>below</c>.</summary>
    public const float ButtonsBand = 40f + Theme.ButtonHeight + 60f;

    /// <summary>The panel's margin under the body.</summary>
    public const float BottomMargin = 40f;

    public PopupFrame? frame;
    public Text? text;

    /// <summary>The height of the body under the text: the buttons and the gap above them.</summary>
    public float below;

    /// <summary>The band above the text; a popup without a title keeps only a margin there.</summary>
    public float titleBand = TitleBand;

    /// <summary>The panel grows no taller than this; a longer text is cut rather than pushed off the screen.</summary>
    public float tallest = 1700f;

    private float _fitted = -1f;

    /// <summary>
    /// Makes <paramref name="text"/> and the popup's title follow the player's text size, the panel as tall as the
    /// text then needs above the <paramref name="below"/> band of its buttons.
    /// </summary>
    public static PopupFitsText Follow(PopupFrame frame, Text text, float below, float titleBand = TitleBand)
    {
        text.gameObject.AddComponent<Comfort.ComfortText>().wholeWords = true;
        frame.Title.gameObject.AddComponent<Comfort.ComfortText>().shrinkToFit = true;
        var fit = frame.Root.gameObject.AddComponent<PopupFitsText>();
        fit.frame = frame;
        fit.text = text;
        fit.below = below;
        fit.titleBand = titleBand;
        return fit;
    }

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Lays the panel out for the text's present height; nothing moves while the height stays.</summary>
    public void Fit()
    {
        if (frame is null || text is null) return;
        var need = MathF.Ceiling(text.preferredHeight);
        if (MathF.Abs(need - _fitted) < 0.5f) return;
        _fitted = need;
        var panel = frame.Panel.rectTransform;
        var width = panel.sizeDelta.X;
        var height = Math.Min(tallest, titleBand + need + below + BottomMargin);
        panel.sizeDelta = new System.Numerics.Vector2(width, height);
        frame.Title.rectTransform.PlaceAt(new Rect(40, height - 140, width - 80, 110));
        frame.Body.PlaceAt(new Rect(40, BottomMargin, width - 80, height - titleBand - BottomMargin));
        text.rectTransform.PlaceAt(new Rect(0, below, width - 80, height - titleBand - BottomMargin - below));
    }
}
