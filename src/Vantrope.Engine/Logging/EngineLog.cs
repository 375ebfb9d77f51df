using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.File;

namespace Vantrope.Engine.Logging;

/// <summary>
/// The engine log and its error log. Lines go to a rolling file when a folder is given, and those at the console
/// level or above to standard error (a player's terminal hears only of what needs them: warnings by default); the most recent lines are kept in memory and errors are counted, because the headless summary
/// and the tests read them. Safe to call from any thread. Lines the log file does not take (a full disk) are counted,
/// and the first such failure is one warning on standard error, since the file cannot carry it.
/// </summary>
public sealed class EngineLog : IDisposable, ILoggingFailureListener
{
    private const int KeptLines = 2000;

    private const string QuietProperty = "Quiet";

    private readonly Logger? serilog;
    private readonly ILogger? quietSerilog;
    private readonly Queue<LogLine> recent = new();
    private readonly Lock gate = new();
    private readonly TextWriter failureOutput;
    private readonly string? logFolder;
    private int errorCount;
    private int unwrittenLines;
    private int fileFailureReported;

    /// <param name="logFolder">Folder for the rolling log file; null keeps the log in memory and on the console only.</param>
    /// <param name="writeToConsole">Echo lines to standard error (standard output is kept for the run summary).</param>
    /// <param name="consoleLevel">The least level echoed: warnings for a player, information with <c>--verbose</c>.</param>
    public EngineLog(string? logFolder, bool writeToConsole = true, LogLevel consoleLevel = LogLevel.Warning)
        : this(logFolder, writeToConsole, consoleLevel, null, Console.Error)
    {
    }

    /// <param name="fileHooks">Wraps the log file's stream (a test stands a full disk in with it).</param>
    /// <param name="failureOutput">Where the one warning about lines the file did not take goes: standard error.</param>
    public EngineLog(string? logFolder, bool writeToConsole, LogLevel consoleLevel, FileLifecycleHooks? fileHooks, TextWriter failureOutput)
    {
        ArgumentNullException.ThrowIfNull(failureOutput);
        this.failureOutput = failureOutput;
        this.logFolder = logFolder;
        if (logFolder is null && !writeToConsole)
        {
            return;
        }

        var config = new LoggerConfiguration().MinimumLevel.Debug();
        if (writeToConsole)
        {
            // Quiet lines reach standard error only when information lines do (see WriteQuietly).
            bool echoQuiet = consoleLevel <= LogLevel.Info;
            config = config.WriteTo.Logger(console => console
                .Filter.ByExcluding(e => !echoQuiet && e.Properties.ContainsKey(QuietProperty))
                .WriteTo.Console(
                    restrictedToMinimumLevel: ToSerilog(consoleLevel),
                    standardErrorFromLevel: LogEventLevel.Verbose,
                    outputTemplate: "[{Level:u3}] {Message:lj}{NewLine}"));
        }

        string? unwritable = logFolder is null ? null : WhyUnwritable(logFolder);
        if (logFolder is not null && unwritable is null)
        {
            config = config.WriteTo.Fallible(
                file => file.File(
                    Path.Combine(logFolder, "vantrope-.log"),
                    rollingInterval: RollingInterval.Day,
                    retainedFileCountLimit: 7,
                    outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}",
                    hooks: fileHooks),
                this);
        }

        serilog = config.CreateLogger();
        quietSerilog = serilog.ForContext(QuietProperty, true);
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

    /// <summary>Number of lines the log file did not take.</summary>
    public int UnwrittenLines => Volatile.Read(ref unwrittenLines);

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
    public void Write(LogLevel level, string message, Exception? exception) => Write(level, message, exception, quiet: false);

    /// <summary>
    /// Writes a line of a library's own reporting: kept, counted and filed at its level like any other, but echoed
    /// to standard error only when information lines are, since what the player must know of it the game says itself.
    /// </summary>
    public void WriteQuietly(LogLevel level, string message) => Write(level, message, null, quiet: true);

    private void Write(LogLevel level, string message, Exception? exception, bool quiet)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = new LogLine(level, LogText.Escape(message), exception);
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
        }

        Keep(line);

        // The message is data, never a template: braces in it are written as they are. The exception is rendered
        // here rather than by the sinks, so that its messages are escaped like the line's own.
        if (serilog is not null)
        {
            string details = exception is null ? "" : Environment.NewLine + LogText.Describe(exception);
            (quiet ? quietSerilog! : serilog).Write(ToSerilog(level), "{Message:l}{Details:l}", line.Message, details);
        }

        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        try
        {
            serilog?.Dispose();
        }
        catch (IOException e)
        {
            // The file's last buffered lines could not be written (a full disk): told like any lost line, never thrown at exit.
            ((ILoggingFailureListener)this).OnLoggingFailed(this, LoggingFailureKind.Final, "closing the log file failed", null, e);
        }
    }

    /// <summary>
    /// Called by the log file's sink when lines could not be written. The warning goes straight to standard error and
    /// to the kept lines, not through the sinks: the file would fail on it again.
    /// </summary>
    void ILoggingFailureListener.OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception)
    {
        Interlocked.Add(ref unwrittenLines, Math.Max(events?.Count ?? 1, 1));
        if (Interlocked.Exchange(ref fileFailureReported, 1) != 0)
        {
            return;
        }

        string why = exception?.Message ?? message;
        var line = new LogLine(LogLevel.Warning, LogText.Escape($"Log lines cannot be written to the log file in '{logFolder}' ({why}); lines the file does not take are shown on standard error only."), null);
        Keep(line);
        lock (failureOutput)
        {
            failureOutput.WriteLine("[WRN] " + line.Message);
            failureOutput.Flush();
        }

        LineWritten?.Invoke(line);
    }

    private void Keep(LogLine line)
    {
        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > KeptLines)
            {
                recent.Dequeue();
            }
        }
    }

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
