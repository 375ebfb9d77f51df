namespace Vantrope.Clients.Messaging;

/// <summary>
/// The push message given on the command line: every "--push KEY=VALUE" is one data pair of a single data
/// message, as if the player had opened the app by tapping it in the tray.
/// </summary>
public static class PushArguments
{
    public const string Sender = "command line";

    /// <summary>The message of the pairs, in their order (a later pair with the same key wins); none without pairs.</summary>
    public static PushMessage? MessageOf(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, string value) in pairs)
        {
            if (!string.IsNullOrEmpty(key))
            {
                data[key] = value ?? "";
            }
        }

        if (data.Count == 0)
        {
            return null;
        }

        return new PushMessage
        {
            From = Sender,
            MessageId = "launch-" + Guid.NewGuid().ToString("N")[..12],
            Data = data,
            NotificationOpened = true,
        };
    }
}
