namespace Vantrope.Testing;

/// <summary>What <see cref="LoopbackHttpServer"/> answers: a status, a body and extra header lines.</summary>
public sealed record LoopbackReply(int Status, byte[] Body)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The body is sent this many times over, one after another (a large reply without a large array).</summary>
    public long Repeats { get; init; } = 1;

    /// <summary>Sent without a Content-Length: the reply ends when the server closes the connection.</summary>
    public bool LengthUnannounced { get; init; }

    public static LoopbackReply Redirect(int status, string location) => new(status, []) { Headers = [new("Location", location)] };
}
