using System.Runtime.InteropServices;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened, without touching the window library: on Linux the window
/// library crashes without a reachable X display, so the display named by the environment is opened first.
/// The process's own check keeps that connection for the window's click watch: closed, it was the X server's
/// last client (a virtual screen's, say), and the server reset itself while the window was being opened.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "there is no display to open the window on; `--headless` runs without one.";

    private static IntPtr _kept;

    /// <summary>True when a window can be opened; <paramref name="environment"/> reads the variables (the process's own by default).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = (environment ?? Environment.GetEnvironmentVariable)("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && CanOpenX11(display, keep: environment is null);
    }

    /// <summary>The connection the process's own check opened, handed over once (zero when there is none); the taker closes it.</summary>
    internal static IntPtr TakeConnection() => Interlocked.Exchange(ref _kept, IntPtr.Zero);

    private static unsafe bool CanOpenX11(string display, bool keep)
    {
        // Left loaded: the window library loads the same library right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (handle == IntPtr.Zero) return false;
            if (keep && _kept == IntPtr.Zero) _kept = handle;
            else ((delegate* unmanaged<IntPtr, int>)close)(handle);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
