using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Input;

/// <summary>
/// Input of the running game; see <see cref="InputState"/>. Keys are the game's only while no screen drawn over it
/// (a full-screen ad, a modal alert) holds the input: that screen reads them itself, and a press it answered must
/// not also act on the game beneath.
/// </summary>
public static class Input
{
    private static InputState State => GameRuntime.Current.Input;

    private static bool Held => GameRuntime.Current.GetService<IPointerGate>() is { IsBlocking: true };

    public static Vector2 pointerPosition => State.pointerPosition;
    public static bool GetPointer() => State.pointerHeld;
    public static bool GetPointerDown() => State.pointerWentDown;
    public static bool GetPointerUp() => State.pointerWentUp;
    public static float wheelDelta => State.wheelDelta;
    public static bool GetKey(KeyCode key) => !Held && State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => !Held && State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => !Held && State.GetKeyUp(key);
}
