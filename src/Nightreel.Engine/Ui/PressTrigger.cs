namespace Nightreel.Engine.Ui;

/// <summary>When a button or toggle acts: on the press (the game's rule) or on a full click.</summary>
public enum PressTrigger
{
    PointerDown,
    PointerClick,
}
