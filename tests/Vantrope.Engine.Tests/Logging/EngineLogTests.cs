/*
 * Checks that text from outside cannot start a log line of its own, and that logging goes on when
 * the log folder cannot be used. The file tests go through WriteAndRead, which hands the test a
 * log on a temporary folder and returns the lines of the file it wrote. The others read the lines
 * kept in memory through RecentErrors and RecentLines.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Tests.Storage;

using Xunit;

namespace Vantrope.Engine.Tests.Logging;

public sealed class EngineLogTests
{
    /// <summary>
    /// Line breaks, the tab, the escape character and the Unicode line separator become visible
    /// escapes, while braces and accented letters pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("folder\n[ERR] FORGED", "folder\\n[ERR] FORGED")]
    [InlineData("key\r\n[ERR] FORGED", "key\\r\\n[ERR] FORGED")]
    [InlineData("tab\there\u001b[31m", "tab\\there\\u001B[31m")]
    [InlineData("line\u2028[ERR] FORGED", "line\\u2028[ERR] FORGED")]
    [InlineData("plain text, {braces} and ünïcode", "plain text, {braces} and ünïcode")]
    public void Outside_text_in_a_message_stays_on_its_own_line_with_visible_escapes(string outside, string shown)
    {
        string[] lines = WriteAndRead(log => log.Warning($"Data in {outside}"));

        string line = Assert.Single(lines);
        Assert.EndsWith($"[WRN] Data in {shown}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_message_cannot_start_a_line_of_its_own()
    {
        string[] lines = WriteAndRead(log => log.Error("Loading failed", Thrown(new IOException("disk\n[ERR] FORGED"))));

        Assert.EndsWith("[ERR] Loading failed", lines[0], StringComparison.Ordinal);
        Assert.Equal("System.IO.IOException: disk\\n[ERR] FORGED", lines[1]);
        // After the message and the exception line only stack frames may follow, so a forged line
        // would fail here too.
        Assert.All(lines.Skip(2), l => Assert.StartsWith("   at ", l, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[ERR] FORGED", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_line_carries_the_escaped_message()
    {
        using var log = new EngineLog(null, writeToConsole: false);

        log.Error("a\nb");

        Assert.Equal("a\\nb", Assert.Single(log.RecentErrors()).Message);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_is_one_warning_and_the_log_goes_on()
    {
        using var folder = new TempFolder();
        // A file already takes the name, so no folder can be created there.
        File.WriteAllText(folder.File("logs"), "a file where the folder should be");

        using var log = new EngineLog(folder.File("logs"), writeToConsole: false);
        log.Info("still logging");

        LogLine warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.Contains("log folder", warning.Message, StringComparison.Ordinal);
        Assert.Contains("standard error only", warning.Message, StringComparison.Ordinal);
        Assert.Equal("still logging", log.RecentLines()[^1].Message);
    }

    /// <summary>
    /// Throws and catches the exception to give it a stack trace; one that is merely constructed
    /// has none, and no "   at " lines would be written to check.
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

    private static string[] WriteAndRead(Action<EngineLog> write)
    {
        using var folder = new TempFolder();
        // The log is disposed before the file is read, so its writing has ended by then, while the
        // folder stays in use until the method returns.
        using (var log = new EngineLog(folder.Path, writeToConsole: false))
        {
            write(log);
        }

        string file = Assert.Single(Directory.GetFiles(folder.Path, "vantrope-*.log"));
        return File.ReadAllLines(file);
    }
}
