/*
 * Passes bad values, an "@" argument and unsuitable step files to the game and checks that it ends
 * with status 2 and names the problem on standard error. The theories take their rows from static
 * members, while the folder belongs to the instance xunit makes for each case. Step files are
 * therefore listed as placeholders and turned into real paths inside the test. A game that hangs
 * on an input is killed by GameProcess after its time limit, which fails the case.
 */
using System.Diagnostics;

namespace Vantrope.Tests;

/// <summary>Values no flag takes: each is one escaped line on standard error and status 2, never a crash or a hang.</summary>
public sealed class HostileArgumentTests : IDisposable
{
    /// <summary>
    /// A line break and a terminal colour sequence: printed raw, the first would split the message
    /// and the second would reach the terminal.
    /// </summary>
    private const string Escapes = "a\n\u001b[31m";

    private readonly string folder = GameProcess.TempFolder();

    public HostileArgumentTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Values()
    {
        var cases = new TheoryData<string, string>();
        foreach (string flag in (string[])["--frames", "--screenshot-frame", "--vehicle", "--traffic", "--quality"])
        {
            // 2147483648 is one more than an int can hold. Others, such as "+5", " 5" and the
            // Arabic-Indic digits, are forms a lenient number parser might accept.
            foreach (string value in (string[])["x", "99999999999", "2147483648", "-1", "", "0x10", "1e3", "+5", " 5", "١٢", Escapes])
            {
                cases.Add(flag, value);
            }
        }

        cases.Add("--quality", "3");
        foreach (string flag in (string[])["--scene", "--language", "--layers", "--window-size", "--push", "--script"])
        {
            cases.Add(flag, Escapes);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_the_flag_does_not_take_is_one_escaped_line_and_status_2(string flag, string value)
    {
        (int code, string output, string error) = GameProcess.Run(null, "--headless", flag, value);

        // Assert.True is used so that a wrong status shows the game's error text in the failure.
        Assert.True(code == 2, $"status {code}: {error}");
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The name of a .NET exception type, as in a stack trace, would contain this prefix.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        // A carriage return is let through because splitting "\r\n" at the line feed leaves it at
        // the end of the line.
        Assert.DoesNotContain(line, static c => char.IsControl(c) && c != '\r');
        if (value == Escapes)
        {
            Assert.Contains("a\\n\\u001B[31m", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_not_read_as_a_file_of_arguments()
    {
        string arguments = Path.Combine(folder, "args.txt");
        File.WriteAllText(arguments, "--secret-first-line\n");

        (int code, _, string error) = GameProcess.Run(null, "--headless", "@" + arguments);

        Assert.Equal(2, code);
        Assert.Contains("@" + arguments, error, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-first-line", error, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> StepFiles => new()
    {
        { "/dev/zero", "not a regular file" },
        { "<pipe>", "not a regular file" },
        { "<folder>", "not a regular file" },
        { "<large>", "larger than 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(StepFiles))]
    public void A_step_file_that_is_no_regular_file_or_too_large_is_refused_unread_with_status_2(string file, string why)
    {
        // "/dev/zero" falls through to the last arm and is used as it stands.
        string path = file switch
        {
            "<pipe>" => Pipe(),
            "<folder>" => folder,
            "<large>" => Large(),
            _ => file,
        };

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--script", path, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
    }

    // A named pipe nobody writes to: opening it to read would wait for ever.
    private string Pipe()
    {
        string path = Path.Combine(folder, "steps.pipe");
        using Process made = Process.Start("mkfifo", [path]);
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
        return path;
    }

    private string Large()
    {
        string path = Path.Combine(folder, "steps.txt");
        // "wait 1\n" is 7 bytes; 1048576 / 7 gives 149796, and one more repeat makes 1048579
        // bytes, three over the limit.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1\n", (1024 * 1024 / 7) + 1)));
        return path;
    }
}
