/*
 * Measures seconds since process start by subtracting the start time, read once from the system,
 * from the present UTC time; if that read fails, it counts from the initialisation of this class.
 */
using System.Diagnostics;

namespace Nightreel.Engine.Hosting;

/// <summary>Time since the operating system started this process, for start-up figures.</summary>
public static class ProcessClock
{
    private static readonly DateTime? StartedUtc = ReadStart();
    /// <summary>
    /// Used only as the fallback: it misses whatever ran before the class was initialised, so its
    /// figure is lower.
    /// </summary>
    private static readonly Stopwatch SinceLoad = Stopwatch.StartNew();

    public static double SecondsSinceProcessStart()
    {
        if (StartedUtc is { } start)
        {
#pragma warning disable RS0030 // the process start is a calendar time; the difference needs the calendar clock
            return (DateTime.UtcNow - start).TotalSeconds;
#pragma warning restore RS0030
        }
        return SinceLoad.Elapsed.TotalSeconds;
    }

    private static DateTime? ReadStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return p.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
