using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrope.Testing;

/// <summary>
/// A small HTTP server on a loopback address for tests: it records each request's path and query and answers
/// with what <see cref="Answer"/> gives (a status and a body, or none to hold the connection open unanswered),
/// or with what <see cref="Reply"/> gives when it is set. It counts the connections it accepted and the body
/// bytes it sent.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly Task accepting;
    private long bodyBytesSent;
    private int connections;

    public LoopbackHttpServer(Func<string, (int Status, string Body)?> answer)
        : this(IPAddress.Loopback)
    {
        Answer = answer;
    }

    /// <param name="address">A loopback address (127.0.0.2 stands for another host).</param>
    public LoopbackHttpServer(Func<string, LoopbackReply?> reply, IPAddress? address = null)
        : this(address ?? IPAddress.Loopback)
    {
        Reply = reply;
    }

    private LoopbackHttpServer(IPAddress address)
    {
        listener = new TcpListener(address, 0);
        listener.Start();
        accepting = AcceptAsync();
    }

    public Func<string, (int Status, string Body)?> Answer { get; set; } = static _ => (404, "");

    /// <summary>When set, it answers instead of <see cref="Answer"/>.</summary>
    public Func<string, LoopbackReply?>? Reply { get; set; }

    /// <summary>"address:port", for example "127.0.0.1:40123".</summary>
    public string Host
    {
        get
        {
            var end = (IPEndPoint)listener.LocalEndpoint;
            return end.Address + ":" + end.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public string Url(string pathAndQuery) => "http://" + Host + "/" + pathAndQuery.TrimStart('/');

    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    public int Connections => Volatile.Read(ref connections);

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
            Interlocked.Increment(ref connections);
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
                string target = head.Split(' ', 3) is [_, var path, _] ? path : head;
                requests.Enqueue(target);
                if (ReplyTo(target) is not { } reply)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
                    return;
                }

                var header = new StringBuilder($"HTTP/1.1 {reply.Status} Status\r\nContent-Type: application/json\r\nConnection: close\r\n");
                if (!reply.LengthUnannounced)
                {
                    header.Append("Content-Length: ").Append(reply.Body.LongLength * reply.Repeats).Append("\r\n");
                }

                foreach ((string name, string value) in reply.Headers)
                {
                    header.Append(name).Append(": ").Append(value).Append("\r\n");
                }

                await stream.WriteAsync(Encoding.ASCII.GetBytes(header.Append("\r\n").ToString()), stop.Token).ConfigureAwait(false);
                for (long sent = 0; sent < reply.Repeats; sent++)
                {
                    await stream.WriteAsync(reply.Body, stop.Token).ConfigureAwait(false);
                    Interlocked.Add(ref bodyBytesSent, reply.Body.Length);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private LoopbackReply? ReplyTo(string target)
    {
        if (Reply is { } reply)
        {
            return reply(target);
        }

        return Answer(target) is { } answer ? new LoopbackReply(answer.Status, Encoding.UTF8.GetBytes(answer.Body)) : null;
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
