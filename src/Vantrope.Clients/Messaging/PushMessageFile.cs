using System.Text.Json;
using System.Text.Unicode;

namespace Vantrope.Clients.Messaging;

/// <summary>
/// One push message in a JSON file:
/// <c>{"from", "messageId", "messageType", "data": {text: text}, "notification": {"title", "body"}, "opened": bool}</c>.
/// Every member may be left out (texts are then empty, "opened" false, and no notification part); a member of
/// the wrong kind makes the file unreadable.
/// </summary>
public static class PushMessageFile
{
    /// <summary>The largest file read; a larger one is refused unread.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <exception cref="FormatException">The text is not such a message.</exception>
    public static PushMessage Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        // The reader checks the text's bytes only when a value is taken out, and then throws another kind of error.
        if (!Utf8.IsValid(utf8.Span))
        {
            throw new FormatException("the file is not UTF-8 text");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(utf8, Options);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            return new PushMessage
            {
                From = Text(root, "from"),
                MessageId = Text(root, "messageId"),
                MessageType = Text(root, "messageType"),
                Data = DataOf(root),
                Notification = NotificationOf(root),
                NotificationOpened = Flag(root, "opened"),
            };
        }
        catch (JsonException e)
        {
            throw new FormatException("the file is not JSON: " + e.Message, e);
        }
    }

    private static Dictionary<string, string> DataOf(JsonElement root)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Member(root, "data", JsonValueKind.Object, out JsonElement members))
        {
            return data;
        }

        foreach (JsonProperty pair in members.EnumerateObject())
        {
            if (pair.Value.ValueKind != JsonValueKind.String)
            {
                throw new FormatException($"data \"{pair.Name}\" is not a text");
            }

            data[pair.Name] = pair.Value.GetString()!;
        }

        return data;
    }

    private static PushNotification? NotificationOf(JsonElement root) =>
        Member(root, "notification", JsonValueKind.Object, out JsonElement notification)
            ? new PushNotification(Text(notification, "title"), Text(notification, "body"))
            : null;

    private static string Text(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.String, out JsonElement value) ? value.GetString()! : "";

    private static bool Flag(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" is not true or false"),
        };
    }

    /// <summary>False when the member is absent or null; throws when it is of another kind.</summary>
    private static bool Member(JsonElement parent, string name, JsonValueKind kind, out JsonElement value)
    {
        if (!parent.TryGetProperty(name, out value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        return value.ValueKind == kind ? true : throw new FormatException($"\"{name}\" is not a {(kind == JsonValueKind.String ? "text" : "JSON object")}");
    }
}
