using System.Diagnostics;
using Nightreel.Engine.Hosting;

namespace Nightreel.Testing;

/// <summary>Runs frames until work done on other threads (files, sockets) has come back to the main thread.</summary>
public static class HostPump
{
    public static void Until(this HeadlessHost host, Func<bool> done, double realSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds) throw new TimeoutException("The awaited work did not come back in time.");
            host.Step();
            if (!done()) Thread.Sleep(1);
        }
    }

    public static T Await<T>(this HeadlessHost host, Task<T> task)
    {
        host.Until(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }
}
