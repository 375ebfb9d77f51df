using Vantrope.Engine.Platform;

namespace Vantrope.Engine.Net;

/// <summary>
/// Reads a local file named by a file:// address, without blocking the caller. The file is opened as every data
/// file is (<see cref="DataFile"/>): a link or a pipe or device is refused, and a file longer than the request's
/// reply limit is refused as a reply that long would be.
/// </summary>
internal static class FileFetch
{
    public static Task<WebResult> ReadAsync(Uri url, WebRequestPolicy policy, CancellationToken cancellation)
    {
        if (url.IsUnc)
        {
            return Task.FromResult(WebResult.Failed("file addresses on other machines are not supported"));
        }

        return Task.Run(() => Read(url.LocalPath, policy.FileRoot, policy.MaxReplyBytes), cancellation);
    }

    private static WebResult Read(string path, string? root, int limit)
    {
        try
        {
            string full = Path.GetFullPath(path);
            return new WebResult(null, 0, DataFile.ReadAllBytes(root ?? Path.GetDirectoryName(full)!, full, limit));
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return WebResult.Failed($"file not found: {path}");
        }
        catch (DataFileRefusedException exception) when (exception.IsTooLarge)
        {
            return WebResult.TooLarge(limit, 0);
        }
        catch (Exception exception) when (exception is DataFileRefusedException or ArgumentException)
        {
            return WebResult.Failed($"file not read: {path}: {exception.Message}");
        }
    }
}
