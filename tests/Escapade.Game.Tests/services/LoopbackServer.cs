/*
 * Gives the remote-config tests a real HTTP endpoint, with the path choosing the kind of answer.
 * The constructor picks a port and starts an accept loop in the background, which passes every
 * request to a task of its own. One cancellation source ends both the loop and any request left
 * hanging, so Dispose has to run at the end of a test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Escapade.Game.Tests.Services;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port: a good document, a failing one, one that hangs
/// until the server stops, and garbage. Disposing stops it and releases any hanging request.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackServer(string goodDocument)
    {
        GoodDocument = goodDocument;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>
    /// Read anew for each request, so a changed document is served from the next one on.
    /// </summary>
    public string GoodDocument { get; set; }

    public string Address(string path) => $"http://127.0.0.1:{Port}/{path}";

    public void Dispose()
    {
        // Cancelling comes first to release hanging requests. Stopping the listener then makes the
        // pending accept throw, which ends the loop, so the wait is normally short; 5 s is its
        // limit.
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(5));
        listener.Close();
        stop.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port. It is released again because the listener needs
        // the number in its prefix.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a hanging request does not keep later ones from being accepted.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url?.AbsolutePath)
            {
                case "/doc.json":
                    await WriteAsync(response, 200, GoodDocument);
                    break;
                case "/hang.json":
                    // Ends by cancellation when the server stops, which leads to the abort below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case "/garbage.json":
                    // The status is 200, so a client has to notice the bad body by parsing it.
                    await WriteAsync(response, 200, "<html>\u0001 not json {{");
                    break;
                // Any other path, such as fail.json, ends up here.
                default:
                    await WriteAsync(response, 500, "server error");
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopping, or the client gave up: drop the connection.
            response.Abort();
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        response.ContentType = "application/json";
        // Counted in bytes, since UTF-8 text can be longer than its character count.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }
}
