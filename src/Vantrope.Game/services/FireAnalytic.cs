using System.Collections;

using Vantrope.Clients.Analytics;
using Vantrope.Engine;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Logs;

namespace Vantrope.Game.Services;

/// <summary>
/// The analytics wrapper, one per engine. When made it switches collection on and checks the service's dependencies;
/// after that it accepts every event and sends none of them to the service. <see cref="LogEventForApp"/>
/// writes a local debug line.
/// </summary>
public sealed class FireAnalytic : AbstractAnalytic
{
    private const string AppLogTag = "Firebase";

    /// <summary>The service's default application handle, kept once its dependencies are available.</summary>
    public AnalyticsApp? mFirebaseApp;

    internal FireAnalytic(GameEngine engine, AnalyticsService service)
    {
        AdLayerLog.Get().DebugLog("FirebaseAnalytic Init");
        service.SetAnalyticsCollectionEnabled(true);
        _ = ResolveDependenciesAsync(engine, service);
    }

    /// <summary>The running engine's one wrapper, made on its first use (on the main thread).</summary>
    public static FireAnalytic Instance
    {
        get
        {
            GameEngine engine = GameEngine.Current;
            return GameLayerState.Of(engine).Slot<FireAnalytic, FireAnalytic>() ??= new FireAnalytic(engine, ServiceOf(engine));
        }
    }

    /// <summary>The analytics service of the engine, registered by <see cref="GameComposition"/>.</summary>
    public static AnalyticsService ServiceOf(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<AnalyticsService>();
    }

    public void LogEvent(string category) => LogEvent(category, "");

    public void LogEvent(string category, string action)
    {
    }

    public void LogEvent(string category, string action, string label)
    {
    }

    public void LogEvent(string category, string action, string label, long value)
    {
    }

    public void LogEvent(string category, string action, string label, double value)
    {
    }

    public void LogEvent(string category, string action, long value)
    {
    }

    public void LogEvent(string category, string action, double value)
    {
    }

    public void LogEvent(string category, long value)
    {
    }

    public void LogEvent(string category, double value)
    {
    }

    /// <summary>Turns the table into event parameters; they are not sent.</summary>
    public void LogEvent(string category, Hashtable table) => _ = ParametersOf(table);

    public void LogROSA(string category, double value, string currency)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    /// <summary>Writes "key = {key}name = {name}value = {value}" to the tagged debug log; nothing is sent.</summary>
    public void LogEventForApp(string key, string name, string value) => LogUtil.Log("key = " + key + "name = " + name + "value = " + value, AppLogTag);

    /// <summary>
    /// The parameters of a table: entries with a text key and a present value; text values as texts, 64- and 32-bit
    /// integers as whole numbers; any other value is left out.
    /// </summary>
    internal static List<AnalyticsParameter> ParametersOf(Hashtable? table)
    {
        var parameters = new List<AnalyticsParameter>();
        if (table is null || table.Count == 0)
        {
            return parameters;
        }

        foreach (DictionaryEntry entry in table)
        {
            if (entry.Key is not string name || entry.Value is null)
            {
                continue;
            }

            switch (entry.Value)
            {
                case string text:
                    parameters.Add(AnalyticsParameter.Text(name, text));
                    break;
                case long whole:
                    parameters.Add(AnalyticsParameter.Whole(name, whole));
                    break;
                case int small:
                    parameters.Add(AnalyticsParameter.Whole(name, small));
                    break;
            }
        }

        return parameters;
    }

    // The answer is handled on the main thread.
    private async Task ResolveDependenciesAsync(GameEngine engine, AnalyticsService service)
    {
        DependencyStatus status;
        try
        {
            status = await service.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            engine.RunOnMainThread(() => engine.Log.Error("Could not resolve all Firebase dependencies: " + e.Message, e));
            return;
        }

        engine.RunOnMainThread(() => OnDependencyStatus(engine, service, status));
    }

    private void OnDependencyStatus(GameEngine engine, AnalyticsService service, DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            mFirebaseApp = service.DefaultInstance;
            engine.Log.Info("Firebase 初始化成功！！！！");
        }
        else
        {
            engine.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }
    }
}
