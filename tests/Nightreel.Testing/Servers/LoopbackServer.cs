/*
 * Runs a local HTTP listener whose answers come from a replaceable delegate. The constructor picks
 * a port, starts listening and launches the accept loop; the loop counts each request and hands it
 * to Respond on a separate task. Dispose stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nightreel.Testing.Servers;

/// <summary>A tiny http server on 127.0.0.1 that answers every request with the current responder, until disposed.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> respond)
    {
        // Must be set before the loop starts, since an accepted request calls it at once.
        Respond = respond;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public Func<HttpListenerContext, Task> Respond { get; set; }
    public int Requests;

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public static int FreePort()
    {
        // Port 0 asks the operating system to choose a free port, which is read back before the
        // probe is stopped.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Text(HttpListenerContext c, string body, int status = 200)
    {
        c.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        c.Response.ContentType = "application/json; charset=utf-8";
        await c.Response.OutputStream.WriteAsync(bytes);
        // Closing completes the response; without it the client would go on waiting for the end of
        // the body.
        c.Response.Close();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw, so this is the normal way
                // out of the loop.
                return;
            }
            // Counted before the responder runs, so requests that are never answered count too.
            Interlocked.Increment(ref Requests);
            // Not awaited, so a responder that hangs does not keep the next request from being
            // accepted.
            _ = Task.Run(async () =>
            {
                try
                {
                    await Respond(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                }
            });
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits at most five seconds for the accept loop; responders still running are not waited
        // for.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
