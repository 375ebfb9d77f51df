using Vantrope.Engine.Logging;

namespace Vantrope.Clients.Messaging;

/// <summary>
/// The push message given on the command line: every "--push KEY=VALUE" is one data pair of a single data
/// message, as if the player had opened the app by tapping it in the tray. The engine argument "push" holds the
/// pairs one a line.
/// </summary>
public static class PushArguments
{
    public const string ArgumentName = "push";

    public const string Sender = "command line";

    /// <summary>The message of the command line's pairs; none when there are no usable pairs.</summary>
    public static PushMessage? MessageOf(IReadOnlyDictionary<string, string> arguments, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(log);
        if (!arguments.TryGetValue(ArgumentName, out string? text) || string.IsNullOrEmpty(text))
        {
            return null;
        }

        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split('\n'))
        {
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                log.Warning($"--push \"{pair}\" is not KEY=VALUE; it is left out of the push message.");
                continue;
            }

            data[pair[..equals]] = pair[(equals + 1)..];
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
