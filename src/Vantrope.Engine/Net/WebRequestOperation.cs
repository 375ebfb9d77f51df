using System.Text;

using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;

namespace Vantrope.Engine.Net;

/// <summary>
/// A running GET request (see <see cref="WebRequest.Get"/>). A routine waits for it with <c>yield return</c>;
/// any thread may poll <see cref="IsDone"/> without blocking. The result is published once, whole, when the
/// request ends; until then the body is empty and <see cref="Error"/> is null.
/// </summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    private readonly CancellationTokenSource cancellation = new();
    private readonly Lock textureGate = new();
    private WebResult? result;
    private string? text;
    private Texture2D? texture;
    private bool textureDecoded;

    internal WebRequestOperation(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => Volatile.Read(ref result) is not null;

    /// <summary>True when the request ended with a 2xx status (or the file was read).</summary>
    public bool Succeeded => Volatile.Read(ref result) is { Error: null };

    /// <summary>
    /// Why the request failed: "HTTP 404" and the like for a status outside 2xx, "timeout", "cancelled",
    /// or the network or file error's message. Null on success and while running.
    /// </summary>
    public string? Error => Volatile.Read(ref result)?.Error;

    /// <summary>The HTTP status; 0 while running, for files and when no response came.</summary>
    public int StatusCode => Volatile.Read(ref result)?.StatusCode ?? 0;

    /// <summary>The response body; for an HTTP error status it is the server's error page.</summary>
    public byte[] Bytes => Volatile.Read(ref result)?.Body ?? [];

    /// <summary>The body read as UTF-8, without a byte-order mark.</summary>
    public string Text
    {
        get
        {
            if (Volatile.Read(ref text) is { } decoded)
            {
                return decoded;
            }

            WebResult? ended = Volatile.Read(ref result);
            if (ended is null)
            {
                return "";
            }

            string fresh = Encoding.UTF8.GetString(WithoutByteOrderMark(ended.Body));
            return Interlocked.CompareExchange(ref text, fresh, null) ?? fresh;
        }
    }

    /// <summary>The body decoded as a picture, on first use; null while running, after a failure, or when undecodable.</summary>
    public Texture2D? Texture
    {
        get
        {
            WebResult? ended = Volatile.Read(ref result);
            if (ended is not { Error: null })
            {
                return null;
            }

            lock (textureGate)
            {
                if (!textureDecoded)
                {
                    texture = Texture2D.Decode(ended.Body, Url);
                    textureDecoded = true;
                }

                return texture;
            }
        }
    }

    public override bool KeepWaiting => !IsDone;

    internal CancellationToken CancellationToken => cancellation.Token;

    /// <summary>Stops the request; it is done at once with the error "cancelled". Does nothing once it is done.</summary>
    public void Cancel()
    {
        if (Complete(WebResult.Failed(WebResult.CancelledError)))
        {
            cancellation.Cancel();
        }
    }

    /// <summary>Publishes the result; only the first call counts.</summary>
    internal bool Complete(WebResult ended) => Interlocked.CompareExchange(ref result, ended, null) is null;

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] body)
    {
        ReadOnlySpan<byte> span = body;
        return span.StartsWith(Encoding.UTF8.Preamble) ? span[Encoding.UTF8.Preamble.Length..] : span;
    }
}
