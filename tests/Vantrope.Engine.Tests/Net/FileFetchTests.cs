/*
 * Checks that fetching a file address ends with an error, rather than hanging or reading on, when
 * the path is a pipe, a link to an endless device or an oversized file. Each case builds its odd
 * file in a temporary folder, starts the request and polls it until it is done.
 */
using Vantrope.Engine.Net;
using Vantrope.Engine.Tests.Storage;
using Vantrope.Testing;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

public sealed class FileFetchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("named pipe", "named pipe")]
    [InlineData("link to /dev/zero", "symbolic link")]
    [InlineData("too large", "larger than")]
    public async Task A_cached_file_that_is_not_a_small_regular_file_is_an_error_at_once(string kind, string why)
    {
        string path = temp.File("cached.png");
        switch (kind)
        {
            case "named pipe":
                OddFiles.Fifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                await using (var file = new FileStream(path, FileMode.CreateNew))
                {
                    // SetLength gives the file its size without the test having to build that many
                    // bytes in memory.
                    file.SetLength(WebRequestPolicy.DefaultMaxReplyBytes + 1L); // one byte over what a request reads by default
                }

                break;
        }

        WebRequestOperation operation = WebRequest.Get(new Uri(path).AbsoluteUri);
        // Waits in at most 1,000 steps of 10 ms, so a read stuck on the pipe or the device fails
        // the assertion below instead of hanging the test run.
        for (int waited = 0; !operation.IsDone && waited < 10_000; waited += 10)
        {
            await Task.Delay(10);
        }

        Assert.True(operation.IsDone, "the read did not end");
        Assert.False(operation.Succeeded);
        Assert.Contains(why, operation.Error, StringComparison.Ordinal);
    }
}
