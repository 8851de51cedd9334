using System.Numerics;
using Nightreel.Engine.Input;
using Raylib_cs;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Reads the window's mouse and keyboard into engine input, in picture pixels with the origin at the bottom left.
/// The library keeps the latest state and, until its next event poll, the keys pressed; so it is sampled after
/// every poll, between frames too. Presses and releases of the pointer are queued as they are seen, a key pressed
/// and let go between two frames still counts, and the wheel is summed up to the frame.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    // A click the watch saw is matched to a press the window's state saw this long around it, or it was missed.
    // The watch is read just after the window's poll, so an event that reaches its connection a moment later is
    // stamped a frame late: the slack covers a long frame on a busy machine.
    private const double ClickSettleSeconds = 0.1, MatchSlackSeconds = 0.25;
    // Made, read and closed on the thread that runs the window, never beside it (see the watch).
    private X11ClickWatch? _clickWatch;
    private bool _watchStarted;
    private readonly List<double> _statePresses = new();
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeyMap();
    private readonly List<PointerEvent> _pending = new();
    private readonly HashSet<KeyboardKey> _pressed = new();
    private readonly HashSet<KeyboardKey> _hostPresses = new();
    private bool _sampledHeld;
    private bool _pressOnBars;
    private float _wheel;
    private Vector2 _lastInside;

    public PictureFit Fit { get; set; }

    /// <summary>Render pixels per window unit (above 1 on screens that scale windows up).</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    // Alt+Enter belongs to the window; its Enter does not reach the game.
    private bool AltEnterPressed { get; set; }

    /// <summary>Reads what changed since the last event poll.</summary>
    public void Sample()
    {
        _clickWatch?.Poll();
        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held != _sampledHeld)
        {
            _sampledHeld = held;
            var at = PointerInPicture();
            if (held)
            {
                if (_clickWatch is not null) _statePresses.Add(_clickWatch.Now);
                // A press on the bars around the picture is no tap, and neither is its release.
                _pressOnBars = at is null;
                if (at is { } p) _pending.Add(new PointerEvent(true, p));
            }
            else if (!_pressOnBars)
            {
                _pending.Add(new PointerEvent(false, at ?? _lastInside));
            }
        }
        if (PointerInPicture() is { } inside) _lastInside = inside;
        RecoverMissedClicks();
        _wheel += Raylib_cs.Raylib.GetMouseWheelMove();
        // The library queues key presses until its next event poll, even one already released again.
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter && alt) AltEnterPressed = true;
            else _pressed.Add(key);
            if (key is KeyboardKey.F11 or KeyboardKey.F12) _hostPresses.Add(key);
        }
    }

    private void RecoverMissedClicks()
    {
        if (_clickWatch is null) return;
        var clicks = _clickWatch.TakeClicksOlderThan(ClickSettleSeconds);
        foreach (var (press, release) in clicks)
        {
            var seen = _statePresses.FindIndex(t => t >= press - MatchSlackSeconds && t <= release + ClickSettleSeconds);
            if (seen >= 0)
            {
                _statePresses.RemoveAt(seen);
                continue;
            }
            // The watch sees the whole screen: only a click on this window, while it has the keyboard, is the game's.
            if (_sampledHeld || !Raylib_cs.Raylib.IsWindowFocused() || !Raylib_cs.Raylib.IsCursorOnScreen() || PointerInPicture() is not { } at) continue;
            _pending.Add(new PointerEvent(true, at));
            _pending.Add(new PointerEvent(false, at));
        }
        _statePresses.RemoveAll(t => t < _clickWatch.Now - 2);
    }

    public void Dispose() => _clickWatch?.Dispose();

    /// <summary>
    /// Starts watching clicks, on the connection the display check left open when there is one; called on the
    /// window's thread once its first picture is up: the watch's X set-up before the window held the first frame
    /// back, and no tap is due before the first picture.
    /// </summary>
    public void WatchClicks()
    {
        if (_watchStarted) return;
        _watchStarted = true;
        _clickWatch = X11ClickWatch.TryStart(DisplayCheck.TakeConnection());
    }

    /// <summary>True once after <paramref name="key"/> was pressed, however briefly, since the last call.</summary>
    public bool TakePress(KeyboardKey key) => _hostPresses.Remove(key);

    /// <summary>True once for each Alt+Enter since the last call.</summary>
    public bool TakeAltEnter()
    {
        var pressed = AltEnterPressed;
        AltEnterPressed = false;
        return pressed;
    }

    public void Poll(InputFrame frame)
    {
        Sample();
        var point = PointerInPicture();
        frame.PointerPosition = point;
        frame.PointerHeld = _sampledHeld && !_pressOnBars;
        frame.PointerEvents.AddRange(_pending);
        _pending.Clear();
        frame.WheelDelta = _wheel;
        _wheel = 0;
        frame.KeysHeld.Clear();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (rk, ek) in Keys)
        {
            if (alt && rk is KeyboardKey.Enter or KeyboardKey.KpEnter) continue;
            // A key pressed and let go between two frames is held for one frame.
            if (Raylib_cs.Raylib.IsKeyDown(rk) || _pressed.Contains(rk)) frame.KeysHeld.Add(ek);
        }
        _pressed.Clear();
        if (Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Side) || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Back)) frame.KeysHeld.Add(KeyCode.MouseBack);
    }

    private Vector2? PointerInPicture() => Fit.ToPicture(Raylib_cs.Raylib.GetMousePosition() * PixelScale);

    /// <summary>The game's key for a window-library key number, or null for a key the game does not read.</summary>
    public static KeyCode? EngineKey(int windowKey) => Keys.Where(k => (int)k.Raylib == windowKey).Select(k => (KeyCode?)k.Engine).FirstOrDefault();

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
        // The number pad answers as the main keys do: its Enter is the main button, its digits the answers.
        map.Add((KeyboardKey.KpEnter, KeyCode.Return));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Kp0 + i, KeyCode.Alpha0 + i));
        map.Add((KeyboardKey.KpAdd, KeyCode.Plus));
        map.Add((KeyboardKey.KpSubtract, KeyCode.Minus));
        return map.ToArray();
    }
}
