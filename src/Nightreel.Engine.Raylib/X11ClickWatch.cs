/*
 * Opens a separate X connection, asks the server for raw button events and pairs each left press
 * with its release as a click stamped in seconds. TryStart sets up the connection and the event
 * selection, then hands both to the constructor, which starts the Watch thread. From then on only
 * that thread reads the connection, and it closes it on the way out. The click queue is shared
 * with TakeClicksOlderThan under a lock, and Dispose only raises a flag that the thread polls.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Counts the left button's clicks from the X server's raw input events, on a thread and connection of its own.
/// The window library keeps only the button's latest state, so a press and release that reach it in one event
/// poll (a quick click, a click on a busy machine) leave no trace there; this watch still sees them.
/// </summary>
internal sealed class X11ClickWatch : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Thread _thread;
    /// <summary>
    /// Field initializers run before the constructor body, so the clock is already running when the
    /// thread first reads Now.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Guards _clicks, which the watch thread fills and the caller of TakeClicksOlderThan drains.
    /// </summary>
    private readonly object _gate = new();
    private readonly Queue<(double Press, double Release)> _clicks = new();
    /// <summary>
    /// Volatile because one thread sets it in Dispose and the watch thread reads it in its loop.
    /// </summary>
    private volatile bool _stop;

    /// <summary>
    /// The thread starts last because Watch uses the display and opcode at once. As a background
    /// thread it does not keep the process alive.
    /// </summary>
    private X11ClickWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _thread = new Thread(Watch) { IsBackground = true, Name = "X11 click watch" };
        _thread.Start();
    }

    /// <summary>A watch on the display the window opens on; null where there is none to be had.</summary>
    public static X11ClickWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = IntPtr.Zero;
        try
        {
            // A null name makes Xlib take the display from the DISPLAY environment variable.
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            // The opcode returned here is what Watch later compares to recognise this extension's
            // events. XIQueryVersion returns 0 on success.
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // One bit per event type: type 15 is bit 7 of byte 1, and type 16 is bit 0 of byte 2.
            var mask = new byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            // The native struct carries a raw address, so the array must stay put until
            // XISelectEvents has returned.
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
            // Xlib buffers requests; flushing sends the selection to the server now.
            XFlush(display);
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // If libXi is the library that is missing, the display is already open and has to be
            // closed here.
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Seconds on this watch's clock; clicks are stamped with it.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Takes the clicks released at least <paramref name="settledSeconds"/> ago, oldest first.</summary>
    public List<(double Press, double Release)> TakeClicksOlderThan(double settledSeconds)
    {
        // With Now at 10.0 and 0.05 settled seconds the limit is 9.95: a click released at 9.90 is
        // taken, one at 9.97 stays. Clicks are queued in release order, so the loop can stop at
        // the first one that is too recent.
        var before = Now - settledSeconds;
        var taken = new List<(double, double)>();
        lock (_gate)
        {
            while (_clicks.TryPeek(out var click) && click.Release <= before) taken.Add(_clicks.Dequeue());
        }
        return taken;
    }

    private void Watch()
    {
        var fd = XConnectionNumber(_display);
        // Room for one XEvent, which is 24 longs, or 192 bytes on 64-bit. The field offsets read
        // below follow the same 64-bit layout.
        var buffer = Marshal.AllocHGlobal(192);
        // Negative means no press is waiting for its release.
        var pressedAt = -1.0;
        try
        {
            while (!_stop)
            {
                // XPending comes before poll because events already read into Xlib's own queue no
                // longer show on the socket. The 100 ms timeout lets an idle loop notice _stop.
                if (XPending(_display) == 0)
                {
                    var poll = new PollFd { Fd = fd, Events = 1 };
                    poll_(ref poll, 1, 100);
                    continue;
                }
                XNextEvent(_display, buffer);
                if (Marshal.ReadInt32(buffer, 0) != GenericEvent || Marshal.ReadInt32(buffer, 32) != _opcode) continue;
                // Each successful XGetEventData needs its XFreeEventData, so the finally below
                // also covers the continue inside the try.
                if (!XGetEventData(_display, buffer)) continue;
                try
                {
                    var type = Marshal.ReadInt32(buffer, 36);
                    var data = Marshal.ReadIntPtr(buffer, 48);
                    // Offset 56 of the raw event is its button number, and 1 is the left button.
                    if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != 1) continue;
                    if (type == RawButtonPress) pressedAt = Now;
                    else if (type == RawButtonRelease && pressedAt >= 0)
                    {
                        // A release with no recorded press is skipped, and a second press before a
                        // release replaces the first.
                        lock (_gate) _clicks.Enqueue((pressedAt, Now));
                        pressedAt = -1;
                    }
                }
                finally
                {
                    XFreeEventData(_display, buffer);
                }
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            XCloseDisplay(_display);
        }
    }

    /// <summary>
    /// Returns without waiting for the thread, which frees the buffer and closes the display once
    /// it leaves its loop.
    /// </summary>
    public void Dispose() => _stop = true;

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

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
    [DllImport("libc", EntryPoint = "poll")] private static extern int poll_(ref PollFd fds, uint count, int timeoutMs);
}
