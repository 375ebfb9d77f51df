namespace Vantrope.Engine.Net;

/// <summary>Reads a local file named by a file:// address, without blocking the caller, up to the request's limit.</summary>
internal static class FileFetch
{
    public static async Task<WebResult> ReadAsync(Uri url, WebRequestPolicy policy, CancellationToken cancellation)
    {
        if (url.IsUnc)
        {
            return WebResult.Failed("file addresses on other machines are not supported");
        }

        try
        {
            await using var file = new FileStream(url.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.Asynchronous);
            long? length = file.CanSeek ? file.Length : null;
            byte[]? body = await BoundedBody.ReadAsync(file, policy.MaxReplyBytes, length, cancellation).ConfigureAwait(false);
            return body is null ? WebResult.TooLarge(policy.MaxReplyBytes, 0) : new WebResult(null, 0, body);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return WebResult.Failed($"file not found: {url.LocalPath}");
        }
    }
}
