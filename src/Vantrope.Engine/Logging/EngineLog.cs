using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Vantrope.Engine.Logging;

/// <summary>
/// The engine log and its error log. Lines go to standard error and, when a folder is given, to a rolling
/// file in it; the most recent lines are kept in memory and errors are counted, because the headless summary
/// and the tests read them. Safe to call from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 2000;

    private readonly Logger? serilog;
    private readonly Queue<LogLine> recent = new();
    private readonly Lock gate = new();
    private int errorCount;

    /// <param name="logFolder">Folder for the rolling log file; null keeps the log in memory and on the console only.</param>
    /// <param name="writeToConsole">Echo lines to standard error (standard output is kept for the run summary).</param>
    public EngineLog(string? logFolder, bool writeToConsole = true, LogLevel consoleLevel = LogLevel.Info)
    {
        if (logFolder is null && !writeToConsole)
        {
            return;
        }

        var config = new LoggerConfiguration().MinimumLevel.Debug();
        if (writeToConsole)
        {
            config = config.WriteTo.Console(
                restrictedToMinimumLevel: ToSerilog(consoleLevel),
                standardErrorFromLevel: LogEventLevel.Verbose,
                outputTemplate: "[{Level:u3}] {Message:lj}{NewLine}");
        }

        string? unwritable = logFolder is null ? null : WhyUnwritable(logFolder);
        if (logFolder is not null && unwritable is null)
        {
            config = config.WriteTo.File(
                Path.Combine(logFolder, "vantrope-.log"),
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: 7,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}");
        }

        serilog = config.CreateLogger();
        if (unwritable is not null)
        {
            // The file sink would fail without a word; the player hears of it once instead.
            Warning($"The log folder '{logFolder}' cannot be written ({unwritable}); the log goes to standard error only.");
        }
    }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Number of error lines written since start.</summary>
    public int ErrorCount => Volatile.Read(ref errorCount);

    public void Debug(string message) => Write(LogLevel.Debug, message, null);

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warning(string message, Exception? exception = null) => Write(LogLevel.Warning, message, exception);

    public void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    /// <summary>The most recent lines (oldest first), up to a fixed number.</summary>
    public IReadOnlyList<LogLine> RecentLines()
    {
        lock (gate)
        {
            return [.. recent];
        }
    }

    public IReadOnlyList<LogLine> RecentErrors() => [.. RecentLines().Where(l => l.Level == LogLevel.Error)];

    /// <remarks>Control characters in the message and the exception's messages are written escaped (see <see cref="LogText"/>).</remarks>
    public void Write(LogLevel level, string message, Exception? exception)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = new LogLine(level, LogText.Escape(message), exception);
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
        }

        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > KeptLines)
            {
                recent.Dequeue();
            }
        }

        // The message is data, never a template: braces in it are written as they are. The exception is rendered
        // here rather than by the sinks, so that its messages are escaped like the line's own.
        if (serilog is not null)
        {
            string details = exception is null ? "" : Environment.NewLine + LogText.Describe(exception);
            serilog.Write(ToSerilog(level), "{Message:l}{Details:l}", line.Message, details);
        }

        LineWritten?.Invoke(line);
    }

    public void Dispose() => serilog?.Dispose();

    // Null when a file can be made in the folder (made if missing); otherwise why not.
    private static string? WhyUnwritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-probe");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
