using Vantrope.Engine.Platform;

namespace Vantrope.Engine.Net;

/// <summary>
/// Reads a local file named by a file:// address, without blocking the caller. The file is opened as every data
/// file is (<see cref="DataFile"/>): a link, a pipe or device, or a file over <see cref="MaxBytes"/> is refused.
/// </summary>
internal static class FileFetch
{
    /// <summary>The largest file read; the game reads only its own download cache (pictures) this way.</summary>
    public const int MaxBytes = 16 << 20;

    public static Task<WebResult> ReadAsync(Uri url, CancellationToken cancellation)
    {
        if (url.IsUnc)
        {
            return Task.FromResult(WebResult.Failed("file addresses on other machines are not supported"));
        }

        return Task.Run(() => Read(url.LocalPath), cancellation);
    }

    private static WebResult Read(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            return new WebResult(null, 0, DataFile.ReadAllBytes(Path.GetDirectoryName(full)!, full, MaxBytes));
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return WebResult.Failed($"file not found: {path}");
        }
        catch (DataFileRefusedException exception)
        {
            return WebResult.Failed($"file not read: {path}: {exception.Message}");
        }
    }
}
