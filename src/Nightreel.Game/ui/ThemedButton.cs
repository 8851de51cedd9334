using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>A button made by <see cref="Widgets.Button"/>: its press handler, its plate and its caption, with a caption that fades when the button is off.</summary>
public sealed class ThemedButton : Behaviour
{
    public Button button { get; private set; } = null!;
    public Image background { get; private set; } = null!;
    public Text caption { get; private set; } = null!;

    public bool interactable
    {
        get => button.interactable;
        set
        {
            button.interactable = value;
            caption.color = value ? Theme.Ink : Theme.Ink.WithAlpha(0.6f);
        }
    }

    internal void Attach(Button pressable, Image plate, Text label)
    {
        button = pressable;
        background = plate;
        caption = label;
    }

    public static Color TintOf(ButtonLook look) => look switch
    {
        ButtonLook.Secondary => Theme.Dusk,
        ButtonLook.Danger => Theme.Danger,
        _ => Theme.Moss,
    };
}
