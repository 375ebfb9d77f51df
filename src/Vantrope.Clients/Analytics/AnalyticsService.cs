using System.Text.Encodings.Web;
using System.Text.Json;

using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Analytics;

/// <summary>
/// The analytics service on a desktop. While collection is switched on, every event is appended as one JSON
/// line (time, name, parameters) to <see cref="EventsFileName"/> in the data folder; while it is off, events are
/// dropped. Safe to call from any thread.
/// </summary>
public sealed class AnalyticsService
{
    public const string EventsFileName = "analytics-events.jsonl";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly IWallClock clock;
    private readonly Lock fileGate = new();
    private volatile bool collectionEnabled;

    public AnalyticsService(string dataFolder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        EventsPath = Path.Combine(dataFolder, EventsFileName);
        this.clock = clock;
    }

    public string EventsPath { get; }

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>The default application handle.</summary>
    public AnalyticsApp DefaultInstance { get; } = new(AnalyticsApp.DefaultName);

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    /// <summary>Checks (and would fix) what the service needs; on a desktop everything it needs is present.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) => LogEvent(name, [AnalyticsParameter.Text(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, [AnalyticsParameter.Whole(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) => LogEvent(name, [AnalyticsParameter.Real(parameterName, parameterValue)]);

    public void LogEvent(string name, params IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!collectionEnabled)
        {
            return;
        }

        byte[] line = Line(clock.UtcNow, name, parameters);
        lock (fileGate)
        {
            string? folder = Path.GetDirectoryName(EventsPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = new FileStream(EventsPath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
        }
    }

    /// <summary>The events written so far, oldest first.</summary>
    public IReadOnlyList<LoggedEvent> ReadEvents()
    {
        lock (fileGate)
        {
            if (!File.Exists(EventsPath))
            {
                return [];
            }

            return [.. File.ReadLines(EventsPath).Where(static l => l.Length > 0).Select(LoggedEvent.Parse)];
        }
    }

    private static byte[] Line(DateTime utc, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utc);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (AnalyticsParameter parameter in parameters)
            {
                switch (parameter.Value)
                {
                    case string text:
                        json.WriteString(parameter.Name, text);
                        break;
                    case long whole:
                        json.WriteNumber(parameter.Name, whole);
                        break;
                    case double real:
                        json.WriteNumber(parameter.Name, real);
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
