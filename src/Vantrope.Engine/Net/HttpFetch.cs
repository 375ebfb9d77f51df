using System.Net;

namespace Vantrope.Engine.Net;

/// <summary>GET over http and https through one client shared by every request, so connections are reused.</summary>
internal static class HttpFetch
{
    private static readonly HttpClient Client = CreateClient();

    public static async Task<WebResult> GetAsync(Uri url, CancellationToken cancellation)
    {
        using HttpResponseMessage response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        byte[] body = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        return new WebResult(response.IsSuccessStatusCode ? null : $"HTTP {status}", status, body);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Renewed connections pick up DNS changes during a long session.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };

        // Each request carries its own time-out through its cancellation token.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Vantrope/1.0");
        return client;
    }
}
