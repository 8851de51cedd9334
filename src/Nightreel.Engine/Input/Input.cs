/*
 * Forwards static calls to the InputState of GameRuntime.Current, looked up afresh on each use, so
 * the answers follow whichever runtime is current. The values change when that state polls, so
 * reads between two polls agree.
 */
using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Input;

/// <summary>Input of the running game; see <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState State => GameRuntime.Current.Input;

    public static Vector2 pointerPosition => State.pointerPosition;
    public static bool GetPointer() => State.pointerHeld;
    public static bool GetPointerDown() => State.pointerWentDown;
    public static bool GetPointerUp() => State.pointerWentUp;
    public static float wheelDelta => State.wheelDelta;
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
