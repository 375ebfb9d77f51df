/*
 * Checks that logged text cannot forge extra lines in the log and that logging carries on when its
 * file cannot be written. Tests of the file's contents go through WriteAndRead, which logs into a
 * temporary folder, disposes the log and only then reads the one file back. The others read the
 * lines the log keeps in memory. For a full disk, a file hook swaps the real stream for one whose
 * writes fail, so the real failure path runs without filling a disk.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Tests.Storage;

using Xunit;

namespace Vantrope.Engine.Tests.Logging;

public sealed class EngineLogTests
{
    [Theory]
    [InlineData("folder\n[ERR] FORGED", "folder\\n[ERR] FORGED")]
    [InlineData("key\r\n[ERR] FORGED", "key\\r\\n[ERR] FORGED")]
    [InlineData("tab\there\u001b[31m", "tab\\there\\u001B[31m")]
    [InlineData("line\u2028[ERR] FORGED", "line\\u2028[ERR] FORGED")]
    [InlineData("plain text, {braces} and ünïcode", "plain text, {braces} and ünïcode")]
    public void Outside_text_in_a_message_stays_on_its_own_line_with_visible_escapes(string outside, string shown)
    {
        // The message is an interpolated string, so the outside text is already part of it when
        // the log receives it; escaping therefore has to act on the finished message, braces
        // included.
        string[] lines = WriteAndRead(log => log.Warning($"Data in {outside}"));

        // ReadAllLines splits at CR, LF and CRLF, so an unescaped break there would give two
        // entries and fail here. It does not split at U+2028; that case is caught only by the
        // comparison of the line's ending below.
        string line = Assert.Single(lines);
        Assert.EndsWith($"[WRN] Data in {shown}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_message_cannot_start_a_line_of_its_own()
    {
        // Thrown gives the exception a stack trace, without which there would be no frame lines
        // for the check on the remaining lines to look at.
        string[] lines = WriteAndRead(log => log.Error("Loading failed", Thrown(new IOException("disk\n[ERR] FORGED"))));

        Assert.EndsWith("[ERR] Loading failed", lines[0], StringComparison.Ordinal);
        Assert.Equal("System.IO.IOException: disk\\n[ERR] FORGED", lines[1]);
        // After the message and the exception's type line, only stack frames may follow. A line
        // break let through from the exception's message would put its second half here, without
        // the "   at " prefix.
        Assert.All(lines.Skip(2), l => Assert.StartsWith("   at ", l, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[ERR] FORGED", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_line_carries_the_escaped_message()
    {
        // With a null folder there is no file to read, so the check goes through the lines kept in
        // memory.
        using var log = new EngineLog(null, writeToConsole: false);

        log.Error("a\nb");

        Assert.Equal("a\\nb", Assert.Single(log.RecentErrors()).Message);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_is_one_warning_and_the_log_goes_on()
    {
        using var folder = new TempFolder();
        // A plain file already holds the name "logs", so a folder of that name cannot be created
        // there. This fails the same way for a privileged user, which removing write permission
        // would not.
        File.WriteAllText(folder.File("logs"), "a file where the folder should be");

        using var log = new EngineLog(folder.File("logs"), writeToConsole: false);
        log.Info("still logging");

        LogLine warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.Contains("log folder", warning.Message, StringComparison.Ordinal);
        Assert.Contains("standard error only", warning.Message, StringComparison.Ordinal);
        // Newest lines come last, so the line logged after the failure must be at the end, behind
        // the warning.
        Assert.Equal("still logging", log.RecentLines()[^1].Message);
    }

    [Fact]
    public void Lines_a_full_disk_does_not_take_are_counted_and_told_once_on_standard_error()
    {
        using var folder = new TempFolder();
        using var standardError = new StringWriter();
        // The log is disposed at the end of this block while the StringWriter lives on, so the
        // text checked afterwards also includes whatever the log reports while closing.
        using (var log = new EngineLog(folder.Path, writeToConsole: false, LogLevel.Info, new FullDisk(), standardError))
        {
            for (int i = 0; i < 25; i++)
            {
                log.Info($"line {i}");
            }

            // All 25 lines count as unwritten, yet one warning is kept for them; the warning
            // itself does not raise the count to 26.
            Assert.Equal(25, log.UnwrittenLines);
            LogLine warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
            Assert.Contains("No space left on device", warning.Message, StringComparison.Ordinal);
        }

        // Dropping empty entries removes the piece after the final line break, so one reported
        // line gives exactly one entry.
        string told = Assert.Single(standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[WRN] Log lines cannot be written to the log file", told, StringComparison.Ordinal);
    }

    /// <summary>A log file on a disk with no room left: every write fails as the system reports it.</summary>
    private sealed class FullDisk : Serilog.Sinks.File.FileLifecycleHooks
    {
        /// <summary>
        /// Serilog writes to the stream returned here instead of the one it opened, so the wrapper
        /// takes over the real stream and has to close it.
        /// </summary>
        public override Stream OnFileOpened(string path, Stream underlyingStream, System.Text.Encoding encoding) => new FullDiskStream(underlyingStream);
    }

    private sealed class FullDiskStream(Stream inner) : Stream
    {
        // ENOSPC, as .NET reports it on Linux.
        private const int DiskFull = 28;

        public override bool CanRead => false;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        /// <summary>
        /// Flush fails as Write does, so the error shows up whether the writer above hands its
        /// bytes on at once or holds them in a buffer until a flush.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device", DiskFull);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", DiskFull);

        /// <summary>
        /// Closes the real file beneath, which nothing else holds once the hook has replaced it. It
        /// does not go through the failing Flush above.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Throws and catches the exception because .NET fills in a stack trace only on a throw; one
    /// that is merely constructed has none.
    /// </summary>
    private static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    /// <summary>
    /// Returns the lines of the single log file that the given action produces. The inner block
    /// ends before the read, so the log is closed and its lines are on disk by then; a second log
    /// file in the folder would fail the test.
    /// </summary>
    private static string[] WriteAndRead(Action<EngineLog> write)
    {
        using var folder = new TempFolder();
        using (var log = new EngineLog(folder.Path, writeToConsole: false))
        {
            write(log);
        }

        string file = Assert.Single(Directory.GetFiles(folder.Path, "vantrope-*.log"));
        return File.ReadAllLines(file);
    }
}
