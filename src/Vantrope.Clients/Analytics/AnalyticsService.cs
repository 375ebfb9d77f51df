using System.Text.Encodings.Web;
using System.Text.Json;

using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Analytics;

/// <summary>
/// The analytics service on a desktop. While collection is switched on, every event is appended as one JSON
/// line (time, name, parameters) to <see cref="EventsFileName"/> in the data folder, in one write; while it is off,
/// events are dropped. Safe to call from any thread.
/// </summary>
/// <remarks>
/// A process killed inside a write can leave a last line without its end. When the service starts, such a tail
/// is moved to <see cref="TornFileName"/> (one line per torn tail) so the next event starts a line of its own;
/// the reader passes over any line that is not a whole event and counts it.
/// An event the file does not take (a full disk) is never an error for the caller: it is kept in memory, up to
/// <see cref="MaxUnwrittenEvents"/>, and written ahead of the next event once the file takes lines again; the first
/// failure of a run of them is one warning.
/// </remarks>
public sealed class AnalyticsService
{
    public const string EventsFileName = "analytics-events.jsonl";

    /// <summary>Where torn last lines of the events file are kept, one per line.</summary>
    public const string TornFileName = "analytics-events.torn.txt";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The most events kept in memory while the file does not take them; older ones are dropped first.</summary>
    public const int MaxUnwrittenEvents = 1000;

    private readonly IWallClock clock;
    private readonly EngineLog? log;
    private readonly Lock fileGate = new();
    private readonly Queue<byte[]> unwritten = new();
    private volatile bool collectionEnabled;
    private bool writesFailing;
    private int dropped;

    /// <param name="log">Where a failing write is reported; none reports nothing.</param>
    public AnalyticsService(string dataFolder, IWallClock clock, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        EventsPath = Path.Combine(dataFolder, EventsFileName);
        TornPath = Path.Combine(dataFolder, TornFileName);
        this.clock = clock;
        this.log = log;
        TornTailRepaired = MoveTornTail();
    }

    public string EventsPath { get; }

    public string TornPath { get; }

    /// <summary>True when the events file ended in a torn line at start and the line was moved to <see cref="TornPath"/>.</summary>
    public bool TornTailRepaired { get; }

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
            unwritten.Enqueue(line);
            if (unwritten.Count > MaxUnwrittenEvents)
            {
                unwritten.Dequeue();
                dropped++;
            }

            try
            {
                WriteUnwritten();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!writesFailing)
                {
                    writesFailing = true;
                    log?.Warning($"Analytics events cannot be written to {EventsPath} ({e.Message}); they are kept in memory (up to {MaxUnwrittenEvents}) and written once the file takes them.");
                }

                return;
            }

            if (writesFailing)
            {
                writesFailing = false;
                log?.Info($"Analytics events are written to {EventsPath} again" + (dropped > 0 ? $"; {dropped} of the oldest kept ones were dropped." : "."));
                dropped = 0;
            }
        }
    }

    /// <summary>Events the file has not taken yet, kept in memory.</summary>
    public int UnwrittenCount
    {
        get
        {
            lock (fileGate)
            {
                return unwritten.Count;
            }
        }
    }

    // Oldest first; each line leaves the queue only once the file has taken it whole.
    private void WriteUnwritten()
    {
        string? folder = Path.GetDirectoryName(EventsPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Unbuffered: the whole line goes to the file in one write, never as a first part and a later rest. Opened as
        // every data file is, so a pipe or link in the file's place is refused instead of waited on or written through.
        using FileStream file = DataFile.OpenAppend(folder!, EventsPath);
        while (unwritten.TryPeek(out byte[]? next))
        {
            long end = file.Length;
            try
            {
                file.Write(next);
            }
            catch (IOException)
            {
                CutBack(file, end);
                throw;
            }

            unwritten.Dequeue();
        }
    }

    // A write the disk took only a part of is cut off again, so the line written later starts a line of its own.
    private static void CutBack(FileStream file, long end)
    {
        try
        {
            file.SetLength(end);
        }
        catch (IOException)
        {
            // The torn part stays; the next start moves it to the torn file.
        }
    }

    /// <summary>The events written so far, oldest first.</summary>
    public IReadOnlyList<LoggedEvent> ReadEvents() => ReadEvents(out _);

    /// <summary>The events written so far, oldest first, passing over lines that are not whole events.</summary>
    /// <param name="badLines">The lines passed over.</param>
    public IReadOnlyList<LoggedEvent> ReadEvents(out int badLines)
    {
        badLines = 0;
        lock (fileGate)
        {
            if (!File.Exists(EventsPath))
            {
                return [];
            }

            var events = new List<LoggedEvent>();
            foreach (string line in File.ReadLines(EventsPath))
            {
                if (line.Length == 0)
                {
                    continue;
                }

                if (LoggedEvent.TryParse(line) is { } parsed)
                {
                    events.Add(parsed);
                }
                else
                {
                    badLines++;
                }
            }

            return events;
        }
    }

    // Cuts the file after its last line break and appends what followed it, as one line, to the torn file.
    private bool MoveTornTail()
    {
        try
        {
            using FileStream file = DataFile.OpenReadWrite(Path.GetDirectoryName(EventsPath)!, EventsPath, long.MaxValue);
            long end = file.Length;
            long cut = LineStartOfLastLine(file, end);
            if (cut == end)
            {
                return false;
            }

            var tail = new byte[end - cut + 1];
            file.Position = cut;
            file.ReadExactly(tail, 0, tail.Length - 1);
            tail[^1] = (byte)'\n';
            using (FileStream torn = DataFile.OpenAppend(Path.GetDirectoryName(TornPath)!, TornPath))
            {
                torn.Write(tail);
            }

            // Kept in the torn file first, then cut: a failure in between leaves the tail in both, never in neither.
            file.SetLength(cut);
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file cannot be mended now; the reader still passes over the torn line.
            return false;
        }
    }

    // The position just after the last line break (0 when there is none), read backwards block by block.
    private static long LineStartOfLastLine(FileStream file, long end)
    {
        var block = new byte[4096];
        long blockEnd = end;
        while (blockEnd > 0)
        {
            int count = (int)Math.Min(block.Length, blockEnd);
            file.Position = blockEnd - count;
            file.ReadExactly(block, 0, count);
            int lineBreak = Array.LastIndexOf(block, (byte)'\n', count - 1, count);
            if (lineBreak >= 0)
            {
                return blockEnd - count + lineBreak + 1;
            }

            blockEnd -= count;
        }

        return 0;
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
