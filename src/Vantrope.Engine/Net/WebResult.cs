namespace Vantrope.Engine.Net;

/// <summary>How a request ended: an error text (null on success), the HTTP status (0 without a response) and the body.</summary>
internal sealed record WebResult(string? Error, int StatusCode, byte[] Body)
{
    public const string TimeoutError = "timeout";
    public const string CancelledError = "cancelled";

    public static WebResult Failed(string error) => new(error, 0, []);

    public static WebResult TooLarge(int limit, int status) => new($"reply larger than {limit} bytes", status, []);
}
