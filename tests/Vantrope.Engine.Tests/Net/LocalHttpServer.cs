/*
 * Gives the web request tests a real HTTP peer without leaving the machine. The constructor finds
 * a port and starts ServeAsync, which accepts requests in a loop and hands each to AnswerAsync
 * without waiting for it. The stopping token links the parts: DisposeAsync cancels it, closes the
 * listener and waits until the loop and its open answers have ended. Callers must dispose the
 * server to end that background work.
 */
using System.Net;
using System.Net.Sockets;

namespace Vantrope.Engine.Tests.Net;

/// <summary>
/// An HTTP server on a free loopback port that answers each path with a fixed reply: "/slow" holds its
/// answer back for <see cref="SlowDelay"/>; an unknown path gets 404.
/// </summary>
public sealed class LocalHttpServer : IAsyncDisposable
{
    public static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(5);

    private readonly HttpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;
    private readonly Dictionary<string, (int Status, byte[] Body)> replies;

    /// <summary>
    /// The server already listens when the constructor returns, so BaseUrl can be used at once.
    /// ServeAsync uses the listener and the replies, so both are set before it starts.
    /// </summary>
    public LocalHttpServer(Dictionary<string, (int Status, byte[] Body)> replies)
    {
        this.replies = replies;
        (listener, BaseUrl) = StartOnFreePort();
        serving = ServeAsync();
    }

    public string BaseUrl { get; }

    /// <summary>
    /// BaseUrl ends in a slash, so leading ones are dropped from the path: "/hello" and "hello"
    /// give the same address.
    /// </summary>
    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>A loopback port nothing listens on (until someone takes it).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose a free port, which is read back before the probe lets go
        // of it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling releases a held-back "/slow" answer, and closing the listener ends the wait
        // for the next request; without both, awaiting the loop could hang or take the full delay.
        // The token source goes last because the answers use its token.
        await stopping.CancelAsync();
        listener.Close();
        await serving;
        stopping.Dispose();
    }

    private static (HttpListener Listener, string BaseUrl) StartOnFreePort()
    {
        // Another process may take the port between the probe and Start, so attempts 0 to 4 go on
        // with a new port. A failure of the sixth attempt reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            string baseUrl = $"http://127.0.0.1:{FreePort()}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(baseUrl);
            try
            {
                listener.Start();
                return (listener, baseUrl);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    private async Task ServeAsync()
    {
        var answering = new List<Task>();
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                break;
            }

            // Kept in a list instead of awaited, so a slow answer does not hold up other requests.
            answering.Add(AnswerAsync(context));
        }

        await Task.WhenAll(answering);
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        try
        {
            if (path == "/slow")
            {
                await Task.Delay(SlowDelay, stopping.Token);
            }

            (int status, byte[] body) = replies.TryGetValue(path, out var reply) ? reply : (404, "no such page"u8.ToArray());
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, stopping.Token);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away or the server is stopping.
            context.Response.Abort();
        }
    }
}
