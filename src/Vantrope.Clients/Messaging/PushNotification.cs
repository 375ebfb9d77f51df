namespace Vantrope.Clients.Messaging;

/// <summary>The notification part of a push message: what the tray shows.</summary>
public sealed record PushNotification(string Title, string Body);
