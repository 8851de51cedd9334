using System.Net;
using System.Text;

namespace Nightreel.Testing.Servers;

/// <summary>Answers of a misbehaving server for <see cref="LoopbackServer"/>: slow, silent, endless or refusing.</summary>
public static class HostileResponses
{
    /// <summary>A status line and headers at once, then one byte of the body every <paramref name="every"/>, forever.</summary>
    public static Func<HttpListenerContext, Task> Trickle(TimeSpan every) => async c =>
    {
        c.Response.StatusCode = 200;
        c.Response.SendChunked = true;
        while (true)
        {
            await c.Response.OutputStream.WriteAsync("{"u8.ToArray());
            await c.Response.OutputStream.FlushAsync();
            await Task.Delay(every);
        }
    };

    /// <summary>Takes the request and never answers it.</summary>
    public static Task Hang(HttpListenerContext c) => Task.Delay(Timeout.Infinite);

    /// <summary>A body with no length that never ends, sent as fast as the reader takes it.</summary>
    public static async Task EndlessBody(HttpListenerContext c)
    {
        c.Response.StatusCode = 200;
        c.Response.SendChunked = true;
        var block = new byte[64 * 1024];
        while (true) await c.Response.OutputStream.WriteAsync(block);
    }

    /// <summary>Always the same status, with a short text body.</summary>
    public static Func<HttpListenerContext, Task> Status(int status) => c => LoopbackServer.Text(c, "no", status);

    /// <summary>A fixed body of <paramref name="bytes"/>.</summary>
    public static Func<HttpListenerContext, Task> Body(byte[] bytes) => async c =>
    {
        c.Response.StatusCode = 200;
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes);
        c.Response.Close();
    };

    /// <summary>A catalogue larger than any the game accepts, whose version would forge a log line.</summary>
    public static byte[] OversizedCatalogue(int bytes) =>
        Encoding.UTF8.GetBytes("{\"format\":1,\"version\":\"1\\nINFO  forged\",\"entries\":[],\"bundles\":[],\"pad\":\"" + new string('x', bytes) + "\"}");
}
