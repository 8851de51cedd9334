using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Counts the left button's clicks from the X server's raw input events, on a connection of its own.
/// The window library keeps only the button's latest state, so a press and release that reach it in one event
/// poll (a quick click, a click on a busy machine) leave no trace there; this watch still sees them.
/// It is read on the thread that runs the window, right after the window's own event poll: the X libraries keep
/// process-wide records of every connection's extensions, and a second thread reading or closing a connection
/// beside the window's corrupted them.
/// </summary>
internal sealed class X11ClickWatch : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private const int EventBytes = 192;
    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventBytes);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Queue<(double Press, double Release)> _clicks = new();
    private double _pressedAt = -1;

    private X11ClickWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// A watch on the display the window opens on, on <paramref name="connection"/> when one is given (the watch
    /// then owns it) or on a new one; null where there is none to be had.
    /// </summary>
    public static X11ClickWatch? TryStart(IntPtr connection = default)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = connection;
        try
        {
            if (display == IntPtr.Zero) display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = new byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(display);
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Seconds on this watch's clock; clicks are stamped with it.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Reads the raw button events that arrived since the last call, without waiting for any.</summary>
    public void Poll()
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var type = Marshal.ReadInt32(_event, 36);
                var data = Marshal.ReadIntPtr(_event, 48);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != 1) continue;
                if (type == RawButtonPress) _pressedAt = Now;
                else if (type == RawButtonRelease && _pressedAt >= 0)
                {
                    _clicks.Enqueue((_pressedAt, Now));
                    _pressedAt = -1;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Takes the clicks released at least <paramref name="settledSeconds"/> ago, oldest first.</summary>
    public List<(double Press, double Release)> TakeClicksOlderThan(double settledSeconds)
    {
        var before = Now - settledSeconds;
        var taken = new List<(double, double)>();
        while (_clicks.TryPeek(out var click) && click.Release <= before) taken.Add(_clicks.Dequeue());
        return taken;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>
    /// Field order and sizes must match the native XIEventMask, since the struct is passed by
    /// reference.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
