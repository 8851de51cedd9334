namespace Nightreel.Engine.Input;

/// <summary>Says when a screen drawn over the game (a full-screen ad, a modal alert) owns the pointer, so widgets ignore it.</summary>
public interface IPointerGate
{
    bool IsBlocking { get; }
}
