using System.Text;

using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// One requested file: the address, the MD5 of the address that names the saved file, the folder it is saved
/// in and the full path of the saved file. Two requests are equal when address, digest and folder are equal.
/// </summary>
public sealed class RequestBean : IEquatable<RequestBean>
{
    public readonly string url;

    /// <summary>MD5 of the address's UTF-8 bytes, 32 lower-case hexadecimal digits.</summary>
    public readonly string fileNameMd5;

    /// <summary>The data folder joined with the caller's folder.</summary>
    public readonly string downloadFolder;

    /// <summary>The folder joined with the digest, ".", and the address's extension (which keeps its own dot).</summary>
    public readonly string saveFilePath;

    /// <param name="dataPath">The persistent data folder the caller's <paramref name="folder"/> is relative to.</param>
    public RequestBean(string url, string dataPath, string folder)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(dataPath);
        ArgumentNullException.ThrowIfNull(folder);
        this.url = url;
        fileNameMd5 = StringUtil.GetMD5WithString(url);
        downloadFolder = Path.Combine(dataPath, folder);
        saveFilePath = Path.Combine(downloadFolder, fileNameMd5 + "." + SafeExtension(url));
    }

    public bool Equals(RequestBean? other)
        => other is not null && url == other.url && fileNameMd5 == other.fileNameMd5 && downloadFolder == other.downloadFolder;

    public override bool Equals(object? obj) => Equals(obj as RequestBean);

    public override int GetHashCode() => HashCode.Combine(url, downloadFolder);

    public override string ToString() => url;

    // The extension as the path functions see it (".png", or "" without one), with everything after its dot
    // other than ASCII letters and digits dropped: an address cannot put odd characters into a file name.
    private static string SafeExtension(string url)
    {
        string extension = Path.GetExtension(url);
        if (extension.Length == 0)
        {
            return "";
        }

        var kept = new StringBuilder(extension.Length);
        kept.Append('.');
        foreach (char c in extension.AsSpan(1))
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }
}
