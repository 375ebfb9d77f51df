/*
 * Serves canned HTTP replies to code under test over a real socket. The constructor starts an
 * accept loop, which hands each connection to its own ServeAsync task, so one held open does not
 * block the next. ServeAsync reads the request line, records its target, asks Answer for a reply
 * and closes the connection after writing it. One cancellation source ends the loop, the reads and
 * the held connections on Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrope.Testing;

/// <summary>
/// A small HTTP server on the loopback address for tests: it records each request's path and query and answers
/// with what <see cref="Answer"/> gives (a status and a body, or none to hold the connection open unanswered).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Host reads the
    /// real number once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly Task accepting;

    public LoopbackHttpServer(Func<string, (int Status, string Body)?> answer)
    {
        // Answer is set before accepting begins, because a request may use it as soon as the loop
        // runs.
        Answer = answer;
        listener.Start();
        accepting = AcceptAsync();
    }

    /// <summary>
    /// Read anew for each request, so a test can change the replies while the server runs. It is
    /// called from connection tasks, possibly several at once.
    /// </summary>
    public Func<string, (int Status, string Body)?> Answer { get; set; }

    /// <summary>"127.0.0.1:port".</summary>
    public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The path and query of every request so far, in arrival order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public void Dispose()
    {
        // Cancelling first ends the pending accept and releases held connections; the wait below
        // then observes the loop's end, and its expected exceptions are swallowed.
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }

        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string head = await ReadHeadAsync(stream).ConfigureAwait(false);
                // "GET /config?a=1 HTTP/1.1" gives "/config?a=1"; a line without three parts is
                // recorded whole.
                string target = head.Split(' ', 3) is [_, var path, _] ? path : head;
                // Recorded before answering, so a request left unanswered is listed too.
                requests.Enqueue(target);
                if (Answer(target) is not { } reply)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
                    return;
                }

                // Content-Length counts bytes, not characters: "é" is one character but two bytes
                // in UTF-8.
                byte[] body = Encoding.UTF8.GetBytes(reply.Body);
                string header = $"HTTP/1.1 {reply.Status} Status\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        // Reading byte by byte stops exactly at the blank line that ends the headers; a request
        // body is left unread.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Zero bytes means the client closed its side, and whatever has arrived is used.
            if (await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false) == 0)
            {
                break;
            }

            head.Append((char)buffer[0]);
        }

        return head.ToString().Split("\r\n", 2)[0];
    }
}
