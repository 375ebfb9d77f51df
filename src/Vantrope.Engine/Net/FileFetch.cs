/*
 * Loads the whole file into a WebResult with status 0; a missing file becomes a failed result,
 * while cancellation and other exceptions pass to WebRequest.RunAsync, which turns them into one.
 */
namespace Vantrope.Engine.Net;

/// <summary>Reads a local file named by a file:// address, without blocking the caller.</summary>
internal static class FileFetch
{
    public static async Task<WebResult> ReadAsync(Uri url, CancellationToken cancellation)
    {
        // A host in the address makes LocalPath a network path, so it is refused before any read.
        if (url.IsUnc)
        {
            return WebResult.Failed("file addresses on other machines are not supported");
        }

        try
        {
            byte[] body = await File.ReadAllBytesAsync(url.LocalPath, cancellation).ConfigureAwait(false);
            return new WebResult(null, 0, body);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return WebResult.Failed($"file not found: {url.LocalPath}");
        }
    }
}
