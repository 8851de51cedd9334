namespace Nightreel.Game.Ui;

/// <summary>What a line of text is for; the theme gives each role its font, size and colour.</summary>
public enum TextRole
{
    Title,
    Heading,
    Body,
    Caption,
    Button,
}
