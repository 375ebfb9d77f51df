/*
 * Outcomes are held as delegates: the chained calls enqueue them and FetchAsync takes one off per
 * call, running it only then. The concurrent queue and the interlocked counter let fetches run on
 * other threads than the test's.
 */
using System.Collections.Concurrent;

using Vantrope.Clients.RemoteConfig;

namespace Vantrope.Game.Tests.Services;

/// <summary>A remote side whose fetches end as the test says, in order; with nothing queued a fetch succeeds with no values.</summary>
internal sealed class ScriptedRemoteSource : IRemoteValueSource
{
    private readonly ConcurrentQueue<Func<IReadOnlyDictionary<string, string>>> outcomes = new();
    private int fetches;

    public int Fetches => Volatile.Read(ref fetches);

    public ScriptedRemoteSource Succeed(params (string Key, string Value)[] values)
    {
        // The dictionary is built at the fetch, so a repeated key throws there and not here.
        outcomes.Enqueue(() => values.ToDictionary(static v => v.Key, static v => v.Value));
        return this;
    }

    public ScriptedRemoteSource Fail()
    {
        outcomes.Enqueue(static () => throw new IOException("the remote side did not answer"));
        return this;
    }

    public ScriptedRemoteSource Cancel()
    {
        outcomes.Enqueue(static () => throw new OperationCanceledException());
        return this;
    }

    public ScriptedRemoteSource Throttle(DateTime untilUtc)
    {
        outcomes.Enqueue(() => throw new FetchThrottledException(untilUtc));
        return this;
    }

    public Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken)
    {
        // Counted before the outcome runs, so failed, cancelled and throttled fetches count too.
        Interlocked.Increment(ref fetches);
        // The method is not async, so a scripted exception leaves the call itself instead of
        // arriving in a faulted task.
        return outcomes.TryDequeue(out Func<IReadOnlyDictionary<string, string>>? outcome)
            ? Task.FromResult(outcome())
            : Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());
    }
}
