namespace Nightreel.Game.Ui;

/// <summary>The colour of a themed button: the screen's main action, an ordinary one, or one that loses something.</summary>
public enum ButtonLook
{
    Main,
    Secondary,
    Danger,
}
