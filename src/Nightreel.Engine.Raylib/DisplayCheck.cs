using System.Runtime.InteropServices;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened, without touching the window library: on Linux the window
/// library crashes without a reachable X display, so the display named by the environment is opened
/// and closed again first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "there is no display to open the window on; `--headless` runs without one.";

    /// <summary>True when a window can be opened; <paramref name="environment"/> reads the variables (the process's own by default).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = (environment ?? Environment.GetEnvironmentVariable)("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && CanOpenX11(display);
    }

    private delegate IntPtr OpenDisplay(IntPtr name);

    private delegate int CloseDisplay(IntPtr display);

    private static bool CanOpenX11(string display)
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
            var handle = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(name);
            if (handle == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(handle);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
