using System.Numerics;
using Nightreel.Engine.Input;
using Raylib_cs;

namespace Nightreel.Engine.Raylib;

/// <summary>Reads the window's mouse and keyboard into engine input, in picture pixels with the origin at the bottom left.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeyMap();

    public PictureFit Fit { get; set; }

    public void Poll(InputFrame frame)
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var x = mouse.X - Fit.X;
        var y = mouse.Y - Fit.Y;
        var inside = x >= 0 && y >= 0 && x < Fit.Width && y < Fit.Height;
        frame.PointerPosition = inside ? new Vector2(x, Fit.Height - y) : null;
        frame.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left) && (inside || frame.PointerHeld);
        frame.WheelDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        frame.KeysHeld.Clear();
        foreach (var (rk, ek) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(rk)) frame.KeysHeld.Add(ek);
        }
        if (Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Side) || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Back)) frame.KeysHeld.Add(KeyCode.MouseBack);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Equal, KeyCode.Plus), (KeyboardKey.Minus, KeyCode.Minus),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
