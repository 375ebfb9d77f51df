/*
 * Checks what a web request reports to its caller: status, error, bytes, text and decoded picture,
 * for HTTP replies, local files and addresses it cannot handle. A local server with a fixed table
 * of pages is started before each test and stopped after it. Most tests start a request and wait
 * for it through Finished.Within; those on immediate failure or cancelling look at the operation
 * right away, because it must already be done by then.
 */
using System.Text;

using Vantrope.Engine.Net;
using Vantrope.Engine.Tests.Rendering;
using Vantrope.Engine.Tests.Storage;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

public sealed class WebRequestTests : IAsyncLifetime
{
    /// <summary>
    /// One pixel with four distinct values, so a decoder that mixed up the channels would be caught
    /// where the pixels are compared.
    /// </summary>
    private static readonly byte[] Picture = TestPng.Encode(1, 1, [1, 2, 3, 4]);

    private readonly TempFolder temp = new();
    /// <summary>
    /// Stays null through construction; xUnit awaits InitializeAsync before it runs the test, so
    /// the test methods can rely on it being set.
    /// </summary>
    private LocalHttpServer server = null!;

    public Task InitializeAsync()
    {
        // Pages outside this table are used on purpose: "missing" brings the server's 404 and
        // "slow" its delayed reply.
        server = new LocalHttpServer(new()
        {
            ["/hello"] = (200, [.. Encoding.UTF8.Preamble, .. "hello 世界"u8]),
            ["/picture.png"] = (200, Picture),
            ["/created"] = (201, "made"u8.ToArray()),
            ["/broken"] = (500, "server trouble"u8.ToArray()),
        });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        temp.Dispose();
    }

    [Fact]
    public async Task A_successful_http_reply_gives_status_bytes_and_text_without_the_byte_order_mark()
    {
        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("hello")));

        Assert.True(operation.Succeeded);
        Assert.Null(operation.Error);
        Assert.Equal(200, operation.StatusCode);
        Assert.Equal("hello 世界", operation.Text);
        // Only Text drops the mark. Bytes keeps the reply as it was sent, so it still begins with
        // 0xEF, the first byte of the UTF-8 mark.
        Assert.Equal(0xEF, operation.Bytes[0]);
        Assert.False(operation.KeepWaiting);
    }

    /// <summary>
    /// The 201 row has no error: success covers the 2xx range and not just 200. For 404 and 500 the
    /// body stays readable beside the error.
    /// </summary>
    [Theory]
    [InlineData("missing", 404, "HTTP 404", "no such page")]
    [InlineData("broken", 500, "HTTP 500", "server trouble")]
    [InlineData("created", 201, null, "made")]
    public async Task A_status_outside_2xx_is_an_error_and_the_body_is_kept(string path, int status, string? error, string body)
    {
        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url(path)));

        Assert.Equal(status, operation.StatusCode);
        Assert.Equal(error, operation.Error);
        Assert.Equal(error is null, operation.Succeeded);
        Assert.Equal(body, operation.Text);
    }

    [Fact]
    public async Task A_reply_slower_than_the_time_out_ends_as_timeout_without_blocking_the_caller()
    {
        WebRequestOperation operation = WebRequest.Get(server.Url("slow"), TimeSpan.FromMilliseconds(300));
        // Still waiting straight after Get returns, which shows that Get does not block until the
        // reply or the time-out.
        Assert.True(operation.KeepWaiting);

        // The wait ends one second before the server would answer, so finishing in time can only
        // come from the 300 ms time-out.
        await Finished.Within(operation, within: LocalHttpServer.SlowDelay - TimeSpan.FromSeconds(1));

        Assert.Equal("timeout", operation.Error);
        Assert.False(operation.Succeeded);
        Assert.Empty(operation.Bytes);
        Assert.Equal("", operation.Text);
    }

    [Fact]
    public async Task Cancel_ends_the_request_at_once()
    {
        WebRequestOperation operation = WebRequest.Get(server.Url("slow"));

        operation.Cancel();

        // Checked without waiting in between: Cancel itself must complete the operation, not
        // merely ask for it to stop.
        Assert.True(operation.IsDone);
        Assert.Equal("cancelled", operation.Error);
        // Lets the abandoned request wind down in the background; its late result must not replace
        // "cancelled".
        await Task.Delay(100);
        Assert.Equal("cancelled", operation.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_an_error_without_a_status()
    {
        // Nothing listens on the free port, so the connection is refused. With no HTTP reply the
        // status stays 0, and only the presence of an error is checked because its wording comes
        // from the system.
        WebRequestOperation operation = await Finished.Within(WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/"));

        Assert.False(operation.Succeeded);
        Assert.False(string.IsNullOrEmpty(operation.Error));
        Assert.Equal(0, operation.StatusCode);
    }

    [Fact]
    public async Task A_picture_reply_decodes_once_into_a_texture()
    {
        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url("picture.png")));

        Assert.NotNull(operation.Texture);
        // Reads the property twice: both reads must give the same object, so the decoded texture
        // is kept and not built anew on each read.
        Assert.Same(operation.Texture, operation.Texture);
        Assert.Equal([1, 2, 3, 4], operation.Texture.Pixels);
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("missing")]
    public async Task A_reply_that_is_not_a_picture_or_failed_has_no_texture(string path)
    {
        // "hello" succeeds but is not a picture, while "missing" fails with a text body; both must
        // give null rather than throw.
        WebRequestOperation operation = await Finished.Within(WebRequest.Get(server.Url(path)));

        Assert.Null(operation.Texture);
    }

    [Fact]
    public async Task A_file_address_reads_the_file()
    {
        string path = temp.File("android_config.json");
        await File.WriteAllBytesAsync(path, [.. Encoding.UTF8.Preamble, .. "{\"a\":1}"u8]);
        await File.WriteAllBytesAsync(temp.File("pic.png"), Picture);

        WebRequestOperation text = await Finished.Within(WebRequest.Get(new Uri(path).AbsoluteUri));
        // A bare path without the file scheme is accepted too and gives the same text.
        WebRequestOperation plainPath = await Finished.Within(WebRequest.Get(path));
        WebRequestOperation picture = await Finished.Within(WebRequest.Get(new Uri(temp.File("pic.png")).AbsoluteUri));

        Assert.True(text.Succeeded);
        Assert.Equal("{\"a\":1}", text.Text);
        // A file read has no HTTP status, so 0 does not mean failure; callers have to go by
        // Succeeded.
        Assert.Equal(0, text.StatusCode);
        Assert.Equal(text.Text, plainPath.Text);
        Assert.NotNull(picture.Texture);
    }

    [Fact]
    public async Task A_missing_file_is_an_error()
    {
        WebRequestOperation operation = await Finished.Within(WebRequest.Get(new Uri(temp.File("absent.png")).AbsoluteUri));

        Assert.False(operation.Succeeded);
        Assert.StartsWith("file not found", operation.Error, StringComparison.Ordinal);
        Assert.Null(operation.Texture);
    }

    [Theory]
    [InlineData("ftp://example.com/file.txt")]
    [InlineData("market://details?id=com.example")]
    [InlineData("no address at all")]
    [InlineData("")]
    public void Other_addresses_fail_at_once(string url)
    {
        WebRequestOperation operation = WebRequest.Get(url);

        // No wait comes before this: an unsupported or malformed address, the empty one included,
        // is reported through the operation when Get returns, not by an exception.
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.NotNull(operation.Error);
    }

    [Fact]
    public void A_time_out_must_be_positive_or_infinite()
    {
        // A zero time-out is a caller's mistake and throws from Get itself, unlike a bad address,
        // which gives a failed operation.
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get(server.Url("hello"), TimeSpan.Zero));
        // Infinite is accepted although its value is negative (-1 ms). Cancelling ends the
        // request, which has no time-out to end it.
        WebRequest.Get(server.Url("hello"), Timeout.InfiniteTimeSpan).Cancel();
    }
}
