/*
 * Carries one push message to the listeners and refuses a null one.
 */
namespace Vantrope.Clients.Messaging;

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message ?? throw new ArgumentNullException(nameof(message));
}
