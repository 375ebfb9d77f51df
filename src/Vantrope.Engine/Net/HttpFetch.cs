using System.Net;
using System.Net.Http.Headers;

namespace Vantrope.Engine.Net;

/// <summary>
/// GET over http and https through one client shared by every request, so connections are reused. A redirect is
/// followed only to the same scheme, host and port, at most <see cref="MaxRedirects"/> times: anything else could
/// carry a request meant for one server (and its rules) to another. Replies come as sent (no decompression) and
/// are read up to the request's limit.
/// </summary>
internal static class HttpFetch
{
    public const int MaxRedirects = 3;

    private static readonly HttpClient Client = CreateClient();

    public static async Task<WebResult> GetAsync(Uri url, WebRequestPolicy policy, CancellationToken cancellation)
    {
        Uri current = url;
        for (int redirects = 0; ; redirects++)
        {
            using HttpResponseMessage response = await Client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (RedirectTarget(current, response) is { } target)
            {
                if (!SameOrigin(current, target))
                {
                    return new WebResult(WebRequest.RedirectRefusedError, status, []);
                }

                if (redirects == MaxRedirects)
                {
                    return new WebResult(WebRequest.TooManyRedirectsError, status, []);
                }

                current = target;
                continue;
            }

            // Nothing asked for a compressed reply, so one is a body this request cannot read.
            if (response.Content.Headers.ContentEncoding.Any(static coding => !coding.Equals("identity", StringComparison.OrdinalIgnoreCase)))
            {
                return new WebResult("reply in an encoding that was not asked for", status, []);
            }

            await using Stream stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            byte[]? body = await BoundedBody.ReadAsync(stream, policy.MaxReplyBytes, response.Content.Headers.ContentLength, cancellation).ConfigureAwait(false);
            if (body is null)
            {
                return WebResult.TooLarge(policy.MaxReplyBytes, status);
            }

            return new WebResult(response.IsSuccessStatusCode ? null : $"HTTP {status}", status, body);
        }
    }

    private static Uri? RedirectTarget(Uri current, HttpResponseMessage response)
    {
        bool redirect = response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
        if (!redirect || response.Headers.Location is not { } location)
        {
            return null;
        }

        // A path such as "/next" can come out as an absolute file address on this platform: resolve it as written.
        return location.IsAbsoluteUri && !location.IsFile ? location : new Uri(current, location.OriginalString);
    }

    private static bool SameOrigin(Uri from, Uri to) =>
        string.Equals(from.Scheme, to.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase)
        && from.Port == to.Port;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Renewed connections pick up DNS changes during a long session.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),

            // Redirects are checked and followed above; a decompressed reply could be any size the sender likes.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
        };

        // Each request carries its own time-out through its cancellation token.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Vantrope/1.0");
        client.DefaultRequestHeaders.AcceptEncoding.Add(new StringWithQualityHeaderValue("identity"));
        return client;
    }
}
