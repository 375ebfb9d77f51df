/*
 * Runs web requests against small HTTP servers on loopback addresses to check which redirects are
 * followed, how much of a reply is taken and when plain HTTP is refused. Each test sets the main
 * server's Reply function, waits for the request through Finished.Within, then compares the
 * outcome with what the servers recorded. Those records matter as much as the error text: they
 * show that a refused target was never contacted. xUnit builds a new instance per test, so servers
 * and their counts are not shared between tests.
 */
using System.IO.Compression;

using Vantrope.Engine.Net;
using Vantrope.Engine.Tests.Storage;
using Vantrope.Testing;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

/// <summary>Redirects, reply limits and plain HTTP, against real servers on loopback addresses.</summary>
public sealed class WebRequestPolicyTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes: small enough for the tests to go one byte past it cheaply.
    /// </summary>
    private const int Limit = 64 * 1024;

    private static readonly WebRequestPolicy Small = new() { MaxReplyBytes = Limit };

    /// <summary>
    /// Answers 404 until a test sets Reply, so a test that forgets to do so does not pass by
    /// accident on a successful reply.
    /// </summary>
    private readonly LoopbackHttpServer server = new(static _ => new LoopbackReply(404, []));

    // 127.0.0.2 stands for another host: it must never be asked.
    private readonly LoopbackHttpServer otherHost = new(static _ => new LoopbackReply(200, "other"u8.ToArray()), System.Net.IPAddress.Parse("127.0.0.2"));

    public void Dispose()
    {
        server.Dispose();
        otherHost.Dispose();
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public async Task A_redirect_to_the_same_scheme_host_and_port_is_followed(int status)
    {
        // Covers both forms of a Location header: /start redirects to a bare path, /next to a full
        // URL. Both stay on this server, so the chain has to end at /end with its text.
        server.Reply = target => target switch
        {
            "/start" => LoopbackReply.Redirect(status, "/next"),
            "/next" => LoopbackReply.Redirect(status, server.Url("end")),
            _ => new LoopbackReply(200, "end"u8.ToArray()),
        };

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("start")));

        Assert.True(operation.Succeeded, operation.Error);
        Assert.Equal("end", operation.Text);
        Assert.Equal(["/start", "/next", "/end"], server.Requests);
    }

    [Fact]
    public async Task Three_redirects_are_followed_and_a_fourth_is_refused_without_asking_it()
    {
        // Each numbered page redirects to the next: /0 to /1, /1 to /2, and so on without end, so
        // only the request's own limit can stop the chain.
        server.Reply = static target => int.TryParse(target.TrimStart('/'), out int step) ? LoopbackReply.Redirect(302, "/" + (step + 1)) : null;

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("0")));

        Assert.False(operation.Succeeded);
        Assert.Equal(WebRequest.TooManyRedirectsError, operation.Error);
        // The reply to /3 is the fourth redirect. /4 is missing from the list, which shows that
        // the limit is applied before the next request goes out.
        Assert.Equal(["/0", "/1", "/2", "/3"], server.Requests);
        Assert.Empty(operation.Bytes);
    }

    public static TheoryData<string> ElsewhereTargets => new()
    {
        "another host",
        "another port",
        "another scheme",
        "a host-relative address",
    };

    [Theory]
    [MemberData(nameof(ElsewhereTargets))]
    public async Task A_redirect_anywhere_else_is_refused_before_any_connection(string where)
    {
        // Shares the main server's scheme but has a port of its own, so in that case the port is
        // what has to cause the refusal.
        using var otherPort = new LoopbackHttpServer(static _ => new LoopbackReply(200, "other"u8.ToArray()));
        // The last form starts with two slashes and takes its scheme from the current request. It
        // looks like a path but names another host, so a check for a leading slash alone would let
        // it through.
        string location = where switch
        {
            "another host" => otherHost.Url("config"),
            "another port" => otherPort.Url("config"),
            "another scheme" => "https://" + server.Host + "/config",
            _ => "//" + otherHost.Host + "/config",
        };
        server.Reply = _ => LoopbackReply.Redirect(302, location);

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("config")));

        Assert.False(operation.Succeeded);
        Assert.Equal(WebRequest.RedirectRefusedError, operation.Error);
        // The status of the refused redirect stays readable even though the request failed.
        Assert.Equal(302, operation.StatusCode);
        Assert.Single(server.Requests);
        // Connections are counted rather than requests, so even a connection opened and dropped
        // without asking for anything would fail the test.
        Assert.Equal(0, otherHost.Connections);
        Assert.Equal(0, otherPort.Connections);
    }

    /// <summary>
    /// Columns are the reply's length, whether the server leaves that length unannounced, and
    /// whether the reply is taken. 65,536 bytes pass and 65,537 fail both ways, so the limit has to
    /// hold for the bytes that arrive and not only for an announced length.
    /// </summary>
    public static TheoryData<int, bool, bool> Sizes => new()
    {
        { Limit, false, true },
        { Limit, true, true },
        { Limit + 1, false, false },
        { Limit + 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task A_reply_up_to_the_limit_is_taken_and_one_byte_more_is_refused_whole(int length, bool unannounced, bool taken)
    {
        server.Reply = _ => new LoopbackReply(200, new byte[length]) { LengthUnannounced = unannounced };

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("reply"), policy: Small));

        Assert.Equal(taken, operation.Succeeded);
        // A refused reply leaves no bytes at all, not the first 65,536 of them, so a caller cannot
        // mistake a cut-off body for a whole one.
        Assert.Equal(taken ? length : 0, operation.Bytes.Length);
        Assert.Equal(taken ? null : $"reply larger than {Limit} bytes", operation.Error);
    }

    [Fact]
    public async Task An_endless_reply_is_read_only_to_the_limit()
    {
        // 1 GiB offered without a length: the request must stop at the limit and hang up, not read on.
        server.Reply = static _ => new LoopbackReply(200, new byte[64 * 1024]) { Repeats = 16 * 1024, LengthUnannounced = true };

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("endless"), policy: Small));
        // Gives the server time to notice the closed connection, so that the count read below has
        // settled.
        await Task.Delay(200);

        Assert.Equal($"reply larger than {Limit} bytes", operation.Error);
        Assert.Empty(operation.Bytes);
        // The bound is 64 MiB, far above the 64 KiB limit because socket buffers can take in data
        // the request never reads, yet a sixteenth of the 1 GiB on offer.
        Assert.True(server.BodyBytesSent < 64L * 1024 * 1024, $"{server.BodyBytesSent} bytes were sent before the request hung up");
    }

    [Fact]
    public async Task A_compressed_reply_is_not_inflated_but_refused()
    {
        // 256 MiB of zeros in a few hundred kilobytes: inflated, it would take the memory of many limits.
        byte[] bomb = Gzipped(256 * 1024 * 1024);
        server.Reply = _ => new LoopbackReply(200, bomb) { Headers = [new("Content-Encoding", "gzip")] };

        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("bomb")));

        Assert.False(operation.Succeeded);
        // The exact text ties the refusal to the encoding; a reply refused for its size would
        // report a different error.
        Assert.Equal("reply in an encoding that was not asked for", operation.Error);
        Assert.Empty(operation.Bytes);
    }

    [Fact]
    public async Task A_file_longer_than_the_limit_is_refused_as_a_long_reply_and_an_endless_device_unread()
    {
        using var temp = new TempFolder();
        string large = temp.File("large.bin");
        await File.WriteAllBytesAsync(large, new byte[Limit + 1]);

        WebRequestOperation file = await Finished.Within(WebRequest.Get(new Uri(large).AbsoluteUri, policy: Small));
        // /dev/zero reports a length of 0, so comparing lengths would let it through and reading
        // it would never end. It has to be refused by its kind.
        WebRequestOperation device = await Finished.Within(WebRequest.Get("file:///dev/zero", policy: Small));

        Assert.Equal($"reply larger than {Limit} bytes", file.Error);
        Assert.False(device.Succeeded);
        Assert.Contains("not a regular file", device.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Plain_http_to_an_address_not_written_as_loopback_is_refused_before_anything_starts()
    {
        var loopbackOnly = new WebRequestPolicy { PlainHttpOnlyToLoopback = true };
        server.Reply = static _ => new LoopbackReply(200, "here"u8.ToArray());
        // Host reads as address:port, so the second part is the port. This works because the
        // server listens on an IPv4 address, which has no colons of its own.
        string port = server.Host.Split(':')[1];

        // The IPv4 loopback address wrapped in IPv6 would reach the server, were it not refused.
        WebRequestOperation wrapped = WebRequest.Get($"http://[::ffff:127.0.0.1]:{port}/config", policy: loopbackOnly);
        WebRequestOperation named = WebRequest.Get("http://config.example/config", policy: loopbackOnly);
        WebRequestOperation allowed = await Finished.Within(WebRequest.Get(server.Url("config"), policy: loopbackOnly));
        // Leaves time for a connection wrongly started by a refused request to reach the server
        // and be counted.
        await Task.Delay(100);

        Assert.True(wrapped.IsDone && named.IsDone, "refused before Get returned");
        Assert.Equal(WebRequest.PlainHttpRefusedError, wrapped.Error);
        Assert.Equal(WebRequest.PlainHttpRefusedError, named.Error);
        Assert.Equal("here", allowed.Text);
        // The one connection belongs to the allowed request; the wrapped address would have added
        // a second.
        Assert.Equal(1, server.Connections);
    }

    /// <summary>
    /// Packs the given number of zeros, writing one 1 MiB buffer again and again so the unpacked
    /// data never sits in memory whole. A size that is not a multiple of 1 MiB is rounded up; 256
    /// MiB takes exactly 256 writes.
    /// </summary>
    private static byte[] Gzipped(int zeros)
    {
        using var packed = new MemoryStream();
        // The packer must be closed before the result is taken, as it writes its last block and
        // trailer on disposal. That closes the memory stream too, but ToArray still works on a
        // closed one.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
        {
            byte[] chunk = new byte[1024 * 1024];
            for (int written = 0; written < zeros; written += chunk.Length)
            {
                gzip.Write(chunk);
            }
        }

        return packed.ToArray();
    }
}
