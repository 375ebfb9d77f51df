using System.Globalization;

using Vantrope.Engine.Timing;

namespace Vantrope.Clients.RemoteConfig;

/// <summary>
/// The remote-configuration service on a desktop: it holds defaults given by the app, fetches values from a
/// <see cref="IRemoteValueSource"/> (fetched values are kept apart until activated), answers values by key with
/// their source, and tells how the last fetch went. A fetch within the accepted cache age of the last successful
/// one is answered from that fetch without asking the source; while the source has throttled fetches, a fetch
/// fails at once. Safe to call from any thread; a result completes on the thread that completes the source's fetch.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>The file in the data folder that the game's service reads fetched values from.</summary>
    public const string FileName = "remote-config.json";

    private readonly IRemoteValueSource source;
    private readonly IWallClock clock;
    private readonly Lock gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private ConfigInfo info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private int defaultsCalls;
    private int sourceFetches;
    private int fetchCalls;

    public RemoteConfigService(IRemoteValueSource source, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clock);
        this.source = source;
        this.clock = clock;
    }

    /// <summary>The service of a game: fetched values come from <see cref="FileName"/> in the data folder when it is there.</summary>
    public static RemoteConfigService ForDataFolder(string dataFolder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new RemoteConfigService(new RemoteConfigFile(Path.Combine(dataFolder, FileName)), clock);
    }

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>How many times defaults were handed over.</summary>
    public int DefaultsCalls => Volatile.Read(ref defaultsCalls);

    /// <summary>How many fetches were asked for.</summary>
    public int FetchCalls => Volatile.Read(ref fetchCalls);

    /// <summary>How many fetches reached the source (fetches answered from the cache or refused while throttled do not).</summary>
    public int SourceFetches => Volatile.Read(ref sourceFetches);

    /// <summary>Replaces the defaults; bools become "true" / "false", numbers their invariant text.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, object? value) in values)
        {
            texts[key] = TextOf(value);
        }

        lock (gate)
        {
            defaults = texts;
            defaultsCalls++;
        }

        return Task.CompletedTask;
    }

    /// <summary>Fetches values, accepting those of a successful fetch no older than <paramref name="cacheExpiration"/>.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => FetchAsync(cacheExpiration, CancellationToken.None);

    public async Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellationToken)
    {
        DateTime now = clock.UtcNow;
        lock (gate)
        {
            fetchCalls++;
            if (now < info.ThrottledEndTime)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                throw new FetchThrottledException(info.ThrottledEndTime);
            }

            if (info.LastFetchStatus == LastFetchStatus.Success && fetched is not null && now - info.FetchTime < cacheExpiration)
            {
                return;
            }

            info = info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.Invalid };
            sourceFetches++;
        }

        IReadOnlyDictionary<string, string> values;
        try
        {
            values = await source.FetchAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            SetFailure(FetchFailureReason.Invalid, null);
            throw;
        }
        catch (FetchThrottledException e)
        {
            SetFailure(FetchFailureReason.Throttled, e.ThrottledUntil);
            throw;
        }
        catch (Exception)
        {
            SetFailure(FetchFailureReason.Error, null);
            throw;
        }

        lock (gate)
        {
            fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);
            info = info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid, FetchTime = clock.UtcNow };
        }
    }

    /// <summary>Makes the last fetched values the active ones; answers whether anything new was activated.</summary>
    public Task<bool> ActivateAsync()
    {
        bool changed;
        lock (gate)
        {
            changed = fetched is not null && !ReferenceEquals(fetched, active);
            if (fetched is not null)
            {
                active = fetched;
            }
        }

        return Task.FromResult(changed);
    }

    /// <summary>The active fetched value of the key, else its default, else the empty text with the static source.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (active.TryGetValue(key, out string? remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            if (defaults.TryGetValue(key, out string? byDefault))
            {
                return new ConfigValue(byDefault, ValueSource.DefaultValue);
            }

            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    private void SetFailure(FetchFailureReason reason, DateTime? throttledUntil)
    {
        lock (gate)
        {
            info = info with
            {
                LastFetchStatus = LastFetchStatus.Failure,
                LastFetchFailureReason = reason,
                ThrottledEndTime = throttledUntil ?? info.ThrottledEndTime,
            };
        }
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
