using System.Globalization;
using System.Text.Json;

using Vantrope.Clients.RemoteConfig;
using Vantrope.Engine;
using Vantrope.Engine.Resources;
using Vantrope.Engine.Routines;
using Vantrope.Game.Platform.Singletons;

namespace Vantrope.Game.Services;

/// <summary>
/// The remote-configuration wrapper: loads the packaged defaults when made; once <see cref="InitializeRemoteConfig"/>
/// has run it hands them to the service, fetches 0.5 s later and then again and again (300 s after a completed or
/// cancelled fetch, 30 s after a failed one), activates what was fetched, and answers typed look-ups by key.
/// Every service answer is handled on the main thread.
/// </summary>
public sealed class FireRemoteConfig : SingletonMonoDontDestroy<FireRemoteConfig>
{
    private const float FirstFetchDelaySeconds = 0.5f;
    private const float FetchIntervalSeconds = 300f;
    private const float RetryAfterErrorSeconds = 30f;

    private static readonly TimeSpan CacheExpiration = TimeSpan.FromMinutes(5);

    private static readonly JsonSerializerOptions ValueJson = new() { PropertyNameCaseInsensitive = true };

    public bool mIsInit;

    public Dictionary<string, object> mDefaultDictionary = new(StringComparer.Ordinal);

    private bool initSuccess;

    /// <summary>Set once the service has taken the defaults.</summary>
    public bool mInitSuccess => initSuccess;

    /// <summary>The engine's remote-configuration service (the composition registers it).</summary>
    public static RemoteConfigService ServiceOf(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<RemoteConfigService>();
    }

    /// <summary>Hands the defaults to the service and starts the fetch cycle; a second call does nothing.</summary>
    public void InitializeRemoteConfig()
    {
        if (mIsInit)
        {
            return;
        }

        mIsInit = true;
        GameEngine engine = Engine;
        var defaults = new Dictionary<string, object?>(mDefaultDictionary.Count, StringComparer.Ordinal);
        foreach ((string key, object value) in mDefaultDictionary)
        {
            defaults[key] = value;
        }

        ServiceOf(engine).SetDefaultsAsync(defaults).ContinueWith(
            _ => engine.RunOnMainThread(OnDefaultsTaken),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>
    /// The value of <paramref name="key"/> as a <typeparamref name="T"/>. Before the service holds a value or a
    /// default of its own for the key, the packaged default answers (as stored for bool, number and text types,
    /// read as JSON for any other type); afterwards the service's value is read by type. JSON "null" answers
    /// <typeparamref name="T"/>'s empty value.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The key has no packaged default.</exception>
    /// <exception cref="InvalidCastException">The packaged default is not of type <typeparamref name="T"/>.</exception>
    /// <exception cref="OverflowException">An int was asked for and the value does not fit 32 bits.</exception>
    /// <exception cref="JsonException">Another type was asked for and the value is not its JSON form.</exception>
    public T? GetRemoteConfigValue<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ConfigValue value = ServiceOf(Engine).GetValue(key);
        if (!mDefaultDictionary.TryGetValue(key, out object? byDefault))
        {
            throw new KeyNotFoundException($"The remote configuration has no default for \"{key}\".");
        }

        if (value.Source == ValueSource.StaticValue)
        {
            if (IsPlainType(typeof(T)))
            {
                return byDefault is T typed
                    ? typed
                    : throw new InvalidCastException($"The default of \"{key}\" is a {byDefault.GetType().Name}, not a {typeof(T).Name}.");
            }

            return JsonSerializer.Deserialize<T>(Convert.ToString(byDefault, CultureInfo.InvariantCulture) ?? "", ValueJson);
        }

        object? converted = typeof(T) switch
        {
            Type t when t == typeof(bool) => value.BooleanValue,
            Type t when t == typeof(long) => value.LongValue,
            Type t when t == typeof(int) => checked((int)value.LongValue),
            Type t when t == typeof(double) => value.DoubleValue,
            Type t when t == typeof(float) => (float)value.DoubleValue,
            Type t when t == typeof(string) => value.StringValue,
            _ => null,
        };
        return converted is not null ? (T)converted : JsonSerializer.Deserialize<T>(value.StringValue, ValueJson);
    }

    protected override void Awake()
    {
        base.Awake();
        mDefaultDictionary = LoadDefaults();
    }

    /// <summary>A copy keeps its own defaults.</summary>
    protected override void OnCloned() => mDefaultDictionary = new Dictionary<string, object>(mDefaultDictionary, StringComparer.Ordinal);

    private static bool IsPlainType(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type == typeof(string);

    private Dictionary<string, object> LoadDefaults()
    {
        var resources = new PackagedResources(typeof(FireRemoteConfig).Assembly, Log);
        string? xml = resources.ReadText(RemoteConfigDefaults.ResourceName);
        if (xml is null)
        {
            Log.Error("The remote configuration defaults are missing; no key has a default.");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }

        try
        {
            return RemoteConfigDefaults.Parse(xml);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message, e);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    private void OnDefaultsTaken()
    {
        if (IsDestroyed)
        {
            return;
        }

        initSuccess = true;
        DelayDo(new WaitForSeconds(FirstFetchDelaySeconds), FetchRemoteConfig);
        Log.Info("RemoteConfig configured and ready!");
    }

    private void FetchRemoteConfig()
    {
        GameEngine engine = Engine;
        ServiceOf(engine).FetchAsync(CacheExpiration).ContinueWith(
            fetch =>
            {
                _ = fetch.Exception; // observed here; the outcome is reported on the main thread
                engine.RunOnMainThread(() => OnFetchEnded(fetch));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnFetchEnded(Task fetch)
    {
        if (IsDestroyed)
        {
            return;
        }

        float nextFetch;
        if (fetch.IsCanceled)
        {
            DebugLog("Fetch canceled.");
            nextFetch = FetchIntervalSeconds;
        }
        else if (fetch.IsFaulted)
        {
            DebugLog("Fetch encountered an error.");
            nextFetch = RetryAfterErrorSeconds;
        }
        else
        {
            DebugLog("Fetch completed successfully! demoBean:");
            nextFetch = FetchIntervalSeconds;
        }

        DelayDo(new WaitForSeconds(nextFetch), FetchRemoteConfig);

        RemoteConfigService service = ServiceOf(Engine);
        ConfigInfo info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                DebugLog("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                DebugLog("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                DebugLog("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                GameEngine engine = Engine;
                DateTime fetchTime = info.FetchTime;
                service.ActivateAsync().ContinueWith(
                    _ => engine.RunOnMainThread(() =>
                    {
                        if (!IsDestroyed)
                        {
                            DebugLog(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", fetchTime));
                        }
                    }),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default);
                break;
        }
    }
}
