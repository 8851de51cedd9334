using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Game.Ui;

/// <summary>
/// The game's one look: the night palette, and the font, size and colour of each kind of text. Sizes are
/// pixels of the 1080×1920 reference picture that every canvas scales from, so halve them for a 540×960
/// window; nothing is smaller than <see cref="CaptionSize"/>, which stays readable there.
/// </summary>
public static class Theme
{
    public static readonly Color Night = Color.FromBytes(22, 18, 44);
    public static readonly Color Dusk = Color.FromBytes(70, 40, 92);
    public static readonly Color PanelFill = Color.FromBytes(38, 30, 66, 235);
    public static readonly Color CardFill = Color.FromBytes(54, 42, 88);
    public static readonly Color Gold = Color.FromBytes(240, 190, 90);
    public static readonly Color Pumpkin = Color.FromBytes(236, 120, 40);
    public static readonly Color Moss = Color.FromBytes(76, 170, 110);
    public static readonly Color Sky = Color.FromBytes(110, 180, 240);
    public static readonly Color Ink = Color.FromBytes(250, 244, 230);
    public static readonly Color MutedInk = Color.FromBytes(190, 184, 226);
    public static readonly Color Danger = Color.FromBytes(214, 72, 72);
    public static readonly Color TrackFill = Color.FromBytes(30, 24, 52);
    public static readonly Color Dim = Color.FromBytes(6, 6, 18, 180);

    // The night town of the loading picture and the menu's backdrop.
    public static readonly Color SkyTop = Color.FromBytes(10, 12, 34);
    public static readonly Color SkyBottom = Color.FromBytes(38, 26, 72);
    public static readonly Color Moon = Color.FromBytes(255, 236, 190);
    public static readonly Color Roofs = Color.FromBytes(6, 6, 18);
    public static readonly Color WindowGlow = Color.FromBytes(255, 196, 92);
    public static readonly Color Fog = Color.FromBytes(90, 120, 160);
    public static readonly Color TitleGlow = Color.FromBytes(236, 228, 255);
    public static readonly Color Lamplight = Color.FromBytes(255, 214, 150);
    public static readonly Color ClearColor = Color.FromBytes(8, 8, 20);

    public const float TitleSize = 72f;
    public const float HeadingSize = 48f;
    public const float BodySize = 36f;
    public const float CaptionSize = 30f;
    public const float ButtonSize = 42f;

    /// <summary>Main buttons: wide enough for two words of Russian at <see cref="ButtonSize"/>, tall enough for a thumb.</summary>
    public const float ButtonHeight = 120f;

    public static float SizeOf(TextRole role) => role switch
    {
        TextRole.Title => TitleSize,
        TextRole.Heading => HeadingSize,
        TextRole.Caption => CaptionSize,
        TextRole.Button => ButtonSize,
        _ => BodySize,
    };

    public static FontStyle FontOf(TextRole role) => role switch
    {
        TextRole.Title or TextRole.Heading => FontStyle.SerifBold,
        TextRole.Button => FontStyle.SansBold,
        _ => FontStyle.Sans,
    };

    public static Color ColorOf(TextRole role) => role switch
    {
        TextRole.Title or TextRole.Heading => Gold,
        TextRole.Caption => MutedInk,
        _ => Ink,
    };
}
