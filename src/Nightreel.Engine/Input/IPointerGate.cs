namespace Nightreel.Engine.Input;

/// <summary>Says when a screen drawn over the game (a full-screen ad, a modal alert) owns the pointer and the keys, so the game ignores them.</summary>
public interface IPointerGate
{
    bool IsBlocking { get; }
}
