using System.Text.Json;

using Vantrope.Engine.Platform;

namespace Vantrope.Clients.RemoteConfig;

/// <summary>
/// Fetched values read from a JSON file: one object whose members are the keys. A text member is taken as it
/// stands, a number or true / false as its JSON text, an object or array as its JSON text; null members are
/// left out. No file means the remote side holds no values. A file larger than <see cref="MaxBytes"/>, not such an
/// object, or not a regular file of its own (a link, a pipe or device: see <see cref="DataFile"/>) fails the fetch.
/// </summary>
public sealed class RemoteConfigFile(string path) : IRemoteValueSource
{
    public const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>Reads the file on a worker thread.</summary>
    public Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken) => Task.Run(() => Read(cancellationToken), cancellationToken);

    private IReadOnlyDictionary<string, string> Read(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        string full = System.IO.Path.GetFullPath(Path);
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(System.IO.Path.GetDirectoryName(full)!, full, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (DataFileRefusedException e)
        {
            throw new InvalidDataException($"{System.IO.Path.GetFileName(Path)} is not read: {e.Message}.", e);
        }

        return Parse(bytes);
    }

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The remote configuration is not a JSON object.");
        }

        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Null:
                    break;
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString() ?? "";
                    break;
                default:
                    values[member.Name] = member.Value.GetRawText();
                    break;
            }
        }

        return values;
    }
}
