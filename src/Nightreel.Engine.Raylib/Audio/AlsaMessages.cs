using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nightreel.Engine.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own lines to the terminal when a machine has no sound card;
/// the engine reports that case once, in its own words.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler takes a printf-style list; ignoring the message ignores its arguments too.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
