using System.Text.Encodings.Web;
using System.Text.Json;

using Vantrope.Engine.Platform;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.CrashReports;

/// <summary>
/// The crash-reporting service on a desktop: each recorded exception is appended as one JSON line (time, type,
/// message, stack) to <see cref="ReportsFileName"/> in the data folder. Safe to call from any thread; a report that
/// cannot be written is dropped (and counted) rather than thrown at the code that was reporting a failure.
/// </summary>
public sealed class CrashReporter
{
    public const string ReportsFileName = "crash-reports.jsonl";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly IWallClock clock;
    private readonly Lock fileGate = new();
    private long recorded;
    private long lost;

    public CrashReporter(string dataFolder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        ReportsPath = Path.Combine(dataFolder, ReportsFileName);
        this.clock = clock;
    }

    public string ReportsPath { get; }

    public long Recorded => Interlocked.Read(ref recorded);

    /// <summary>Reports that could not be written.</summary>
    public long Lost => Interlocked.Read(ref lost);

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        byte[] line = Line(clock.UtcNow, exception);
        try
        {
            lock (fileGate)
            {
                string? folder = Path.GetDirectoryName(ReportsPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                using FileStream file = DataFile.OpenAppend(folder!, ReportsPath);
                file.Write(line);
            }

            Interlocked.Increment(ref recorded);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Increment(ref lost);
        }
    }

    /// <summary>The reports written so far, oldest first, as (type, message).</summary>
    public IReadOnlyList<(string Type, string Message)> ReadReports()
    {
        lock (fileGate)
        {
            if (!File.Exists(ReportsPath))
            {
                return [];
            }

            var reports = new List<(string, string)>();
            foreach (string line in File.ReadLines(ReportsPath))
            {
                if (line.Length == 0)
                {
                    continue;
                }

                using var json = JsonDocument.Parse(line);
                reports.Add((json.RootElement.GetProperty("type").GetString() ?? "", json.RootElement.GetProperty("message").GetString() ?? ""));
            }

            return reports;
        }
    }

    private static byte[] Line(DateTime utc, Exception exception)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utc);
            json.WriteString("type", exception.GetType().FullName);
            json.WriteString("message", exception.Message);
            json.WriteString("stack", exception.StackTrace ?? "");
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
