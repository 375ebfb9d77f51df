namespace Vantrope.Engine.Net;

/// <summary>What a request accepts: the largest reply body it reads, and whether plain HTTP may leave the machine.</summary>
public sealed record WebRequestPolicy
{
    /// <summary>The reply limit of a request that names none: 4 MiB.</summary>
    public const int DefaultMaxReplyBytes = 4 * 1024 * 1024;

    public static WebRequestPolicy Default { get; } = new();

    /// <summary>
    /// A reply body (or file) longer than this fails with "reply larger than N bytes"; the request stops reading
    /// at the limit and hands over nothing.
    /// </summary>
    public int MaxReplyBytes { get; init; } = DefaultMaxReplyBytes;

    /// <summary>
    /// When set, an http:// address is refused unless its host is loopback (<see cref="LoopbackHost"/>): anyone on
    /// the way could read or change a plain reply. The refusal comes before any look-up or connection.
    /// </summary>
    public bool PlainHttpOnlyToLoopback { get; init; }

    /// <summary>
    /// For a file:// address: the folder trusted as it is, below which no name on the way to the file may be a
    /// link. Unset, only the file itself is held to that (its own folder is trusted).
    /// </summary>
    public string? FileRoot { get; init; }
}
