namespace Vantrope.Engine.Net;

/// <summary>
/// Starts GET requests that run in the background and are awaited frame by frame: <c>yield return op</c>
/// in a routine, then read the result. http and https go over the network; file:// addresses read a local file.
/// Every request follows its <see cref="WebRequestPolicy"/>: a reply limit, and plain HTTP to loopback only when asked.
/// </summary>
public static class WebRequest
{
    public const string PlainHttpRefusedError = "plain HTTP is only for this machine's loopback address";
    public const string RedirectRefusedError = "redirect to another address refused";
    public const string TooManyRedirectsError = "more than 3 redirects";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <param name="timeout">Time allowed for the whole request; <see cref="DefaultTimeout"/> when null,
    /// no limit with <see cref="Timeout.InfiniteTimeSpan"/>.</param>
    /// <param name="policy"><see cref="WebRequestPolicy.Default"/> when null.</param>
    public static WebRequestOperation Get(string url, TimeSpan? timeout = null, WebRequestPolicy? policy = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        WebRequestPolicy rules = policy ?? WebRequestPolicy.Default;
        TimeSpan limit = timeout ?? DefaultTimeout;
        if (limit <= TimeSpan.Zero && limit != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A time-out must be positive, or Timeout.InfiniteTimeSpan for none.");
        }

        var operation = new WebRequestOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address))
        {
            operation.Complete(WebResult.Failed("malformed address"));
            return operation;
        }

        if (rules.PlainHttpOnlyToLoopback && address.Scheme == Uri.UriSchemeHttp && !LoopbackHost.IsLoopback(address))
        {
            // Refused here, before anything is started: no look-up and no connection.
            operation.Complete(WebResult.Failed(PlainHttpRefusedError));
            return operation;
        }

        Func<Uri, WebRequestPolicy, CancellationToken, Task<WebResult>>? fetch = address.Scheme switch
        {
            "http" or "https" => HttpFetch.GetAsync,
            "file" => FileFetch.ReadAsync,
            _ => null,
        };

        if (fetch is null)
        {
            operation.Complete(WebResult.Failed($"unsupported scheme '{address.Scheme}'"));
            return operation;
        }

        // Started on the pool: even the synchronous start of a request (opening a file, DNS) stays off the caller's thread.
        _ = Task.Run(() => RunAsync(operation, address, limit, rules, fetch));
        return operation;
    }

    private static async Task RunAsync(WebRequestOperation operation, Uri address, TimeSpan limit, WebRequestPolicy policy, Func<Uri, WebRequestPolicy, CancellationToken, Task<WebResult>> fetch)
    {
        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(operation.CancellationToken);
        timeoutSource.CancelAfter(limit);
        WebResult result;
        try
        {
            result = await fetch(address, policy, timeoutSource.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (operation.CancellationToken.IsCancellationRequested)
        {
            result = WebResult.Failed(WebResult.CancelledError);
        }
        catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested)
        {
            result = WebResult.Failed(WebResult.TimeoutError);
        }
        catch (Exception exception)
        {
            // Nothing waits on this task: every failure has to end up in the operation, or it would never finish.
            result = WebResult.Failed(exception.Message);
        }

        operation.Complete(result);
    }
}
