/*
 * Accepts connections on a background loop that starts in the constructor, and answers each one in
 * its own task so that a held reply does not block the others. A test sets up routes on its own
 * thread while these tasks look them up and record requests, so both collections are concurrent
 * ones. An answer reads the request path, records it, finds its route, waits at the gate if there
 * is one, then writes. Disposal cancels the shared token and waits for the loop, which in turn
 * waits for its answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrope.Game.Tests.Ads.Recommend;

/// <summary>
/// A small HTTP/1.1 server on a free loopback port, one request per connection. Each path answers as set up:
/// a reply, a reply held back until <see cref="Release"/>, or a reply cut off halfway by closing the connection.
/// Unknown paths get 404. It records every path asked for, in arrival order.
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> received = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;

    public LoopbackHttpServer()
    {
        listener.Start();
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        accepting = AcceptAsync();
    }

    public string BaseUrl { get; }

    /// <summary>The paths asked for so far, in arrival order.</summary>
    public IReadOnlyList<string> Received => [.. received];

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    public int CountOf(string path) => received.Count(p => p == "/" + path.TrimStart('/'));

    /// <summary>
    /// Keys carry exactly one leading slash, as in a request line: "c1.png" and "/c1.png" both
    /// become "/c1.png". A second set-up for a path replaces the first.
    /// </summary>
    public void Reply(string path, byte[] body, int status = 200) => routes["/" + path.TrimStart('/')] = new Route(status, body, null, false);

    /// <summary>Answers <paramref name="path"/> only once <see cref="Release"/> is called for it.</summary>
    public void Hold(string path, byte[] body) => routes["/" + path.TrimStart('/')] = new Route(200, body, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously), false);

    /// <summary>
    /// The path must have been set up, or the lookup throws. The gate stays open once released, so
    /// later requests for the same path pass straight through.
    /// </summary>
    public void Release(string path) => routes["/" + path.TrimStart('/')].Gate?.TrySetResult();

    /// <summary>Announces the whole body, sends half of it and closes the connection.</summary>
    public void CutOff(string path, byte[] body) => routes["/" + path.TrimStart('/')] = new Route(200, body, null, true);

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        foreach (Route route in routes.Values)
        {
            route.Gate?.TrySetResult();
        }

        // The accept loop must end before the token source is disposed, because running answers
        // still use its token.
        listener.Stop();
        await accepting;
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        var answering = new List<Task>();
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                break;
            }

            answering.Add(AnswerAsync(client));
        }

        await Task.WhenAll(answering);
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPathAsync(stream);
                if (path is null)
                {
                    return;
                }

                // Recorded before the gate, so a test can see that a held request has arrived.
                received.Enqueue(path);
                Route route = routes.TryGetValue(path, out Route? found) ? found : new Route(404, "no such file"u8.ToArray(), null, false);
                if (route.Gate is { } gate)
                {
                    await gate.Task.WaitAsync(stopping.Token);
                }

                string head = $"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : "Error")}\r\nContent-Length: {route.Body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
                // The head has already promised the full length, so a 5-byte body cut to 2 bytes
                // reaches the client as a broken download.
                await stream.WriteAsync(route.CutOff ? route.Body.AsMemory(0, route.Body.Length / 2) : route.Body, stopping.Token);
                await stream.FlushAsync(stopping.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    /// <summary>
    /// Returns null if the client closes before the blank line that ends the headers. The whole
    /// text is searched after each read because that blank line may be split over two reads. "GET
    /// /c1.png HTTP/1.1" gives "/c1.png".
    /// </summary>
    private static async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        byte[] buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                return null;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : null;
    }

    private sealed record Route(int Status, byte[] Body, TaskCompletionSource? Gate, bool CutOff);
}
