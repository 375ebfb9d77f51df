namespace Vantrope.Clients.Messaging;

/// <summary>A push message as the messaging service hands it to the app.</summary>
public sealed class PushMessage
{
    /// <summary>The sender.</summary>
    public string From { get; init; } = "";

    public string MessageId { get; init; } = "";

    public string MessageType { get; init; } = "";

    /// <summary>The data payload, in the order the sender gave it.</summary>
    public IDictionary<string, string> Data { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The notification part; none for a data-only message.</summary>
    public PushNotification? Notification { get; init; }

    /// <summary>True when the user opened the app by tapping the notification.</summary>
    public bool NotificationOpened { get; init; }
}
