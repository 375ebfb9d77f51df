namespace Vantrope.Clients.Messaging;

/// <summary>The device's registration token. It is a secret of the device: never log it or write it anywhere.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token ?? throw new ArgumentNullException(nameof(token));

    /// <summary>Names the type only, so printing the arguments never shows the token.</summary>
    public override string ToString() => nameof(TokenReceivedEventArgs);
}
