using Nightreel.Engine.Core;

namespace Nightreel.Game.Ui;

/// <summary>
/// The theme's high-contrast look: text in the theme's ink on solid dark plates, bubbles with a thick dark edge,
/// buttons in deep versions of their colours. Every pair stays at <see cref="Contrast.HighContrastMinimum"/> or more.
/// </summary>
public static class HighContrast
{
    public static readonly Color Ink = Theme.Ink;

    /// <summary>The solid plate behind dialogue and captions, and the edge around bubble text.</summary>
    public static readonly Color Plate = Color.FromBytes(10, 8, 24);

    public const float OutlineWidth = 4f;

    public static Color ButtonFill(ButtonLook look) => look switch
    {
        ButtonLook.Secondary => Color.FromBytes(42, 24, 80),
        ButtonLook.Danger => Color.FromBytes(110, 20, 20),
        _ => Color.FromBytes(14, 74, 42),
    };

    /// <summary>Every text colour of the look with the plate it stands on, for checking and for the docs.</summary>
    public static IEnumerable<(string Name, Color Text, Color Plate)> Pairs()
    {
        yield return ("строка на плашке", Ink, Plate);
        yield return ("имя говорящего", Theme.Gold, Plate);
        yield return ("ремарка", Theme.MutedInk, Plate);
        yield return ("пузырь в тёмной обводке", Ink, Plate);
        foreach (var look in Enum.GetValues<ButtonLook>()) yield return ("кнопка " + look, Ink, ButtonFill(look));
    }
}
