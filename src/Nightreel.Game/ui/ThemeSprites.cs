using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Ui;

/// <summary>
/// The theme's sliced pictures, drawn once per running game and shared by every widget, so a screen of
/// buttons draws from one texture. Kept per game because a texture belongs to the renderer that uploaded it.
/// </summary>
public sealed class ThemeSprites
{
    /// <summary>A gold-edged night panel for screens, lists and popups.</summary>
    public Sprite Panel { get; } = ThemeArt.RoundedPanel(Theme.PanelFill, Theme.Gold);

    /// <summary>The same panel without a see-through fill, for popups: the page under a question must not show through its text.</summary>
    public Sprite PopupPanel { get; } = ThemeArt.RoundedPanel(Theme.PanelFill.WithAlpha(1f), Theme.Gold);

    /// <summary>A white rounded plate, tinted by the widget that uses it (buttons, cards, bar tracks).</summary>
    public Sprite Plate { get; } = ThemeArt.RoundedPanel(Color.White, Color.FromBytes(255, 255, 255, 170), size: 64, radius: 20f, border: 3f);

    /// <summary>A plain white rounded bar that fills horizontally.</summary>
    public Sprite Bar { get; } = ThemeArt.Plate(600, 56, 28f, Color.White, Color.White, 0f);

    /// <summary>The sprites of the game running on this thread.</summary>
    public static ThemeSprites Current => GameRuntime.Current.GetOrAddService(() => new ThemeSprites());
}
