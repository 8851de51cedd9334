using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>A button made by <see cref="Widgets.Button"/>: its press handler, its plate and its caption, with a caption that fades when the button is off.</summary>
public sealed class ThemedButton : Behaviour
{
    public Button Button { get; private set; } = null!;
    public Image Background { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;

    public bool Interactable
    {
        get => Button.interactable;
        set
        {
            Button.interactable = value;
            Caption.color = value ? Theme.Ink : Theme.Ink.WithAlpha(0.6f);
        }
    }

    internal void Attach(Button pressable, Image plate, Text label)
    {
        Button = pressable;
        Background = plate;
        Caption = label;
    }

    public static Color TintOf(ButtonLook look) => look switch
    {
        ButtonLook.Secondary => Theme.Dusk,
        ButtonLook.Danger => Theme.Danger,
        _ => Theme.Moss,
    };
}
