/*
 * Parses the output of --help and the flag table in README.md into two dictionaries keyed by flag,
 * then compares them. The help text comes from a real run of the game, the table from the
 * repository found above the test's build folder. The flag names are compared first, so the later
 * look-up of each help flag in the README rows cannot miss.
 */
using System.Text.RegularExpressions;

namespace Vantrope.Tests;

/// <summary>The command line's help and the README's flag table name the same flags with the same values.</summary>
public sealed partial class HelpReadmeTests
{
    /// <summary>
    /// These are dropped from the help side only, so a README row for one of them makes the key
    /// comparison fail.
    /// </summary>
    private static readonly string[] BuiltIn = ["--help", "--version"];

    [Fact]
    public void Help_and_the_readme_name_the_same_values_for_every_flag()
    {
        (int code, string output, _) = GameProcess.Run(null, "--help");
        Assert.Equal(0, code);
        // A flag listed twice in the help makes ToDictionary throw. A flag without a value gets an
        // empty string, as it does in ReadmeRows.
        Dictionary<string, string> help = output.Split('\n')
            .Select(l => HelpLine().Match(l))
            .Where(m => m.Success && !BuiltIn.Contains(m.Groups["flag"].Value))
            .ToDictionary(m => m.Groups["flag"].Value, m => m.Groups["value"].Value);
        Dictionary<string, (string Value, string Meaning)> readme = ReadmeRows();

        Assert.Equal(help.Keys.Order(), readme.Keys.Order());
        Assert.All(help, flag =>
        {
            (string value, string meaning) = readme[flag.Key];
            if (flag.Value.Contains('|', StringComparison.Ordinal))
            {
                // A flag that takes one of a few names: the README's meaning names each in backticks, and no other.
                string[] named = [.. BacktickedWord().Matches(meaning).Select(m => m.Groups[1].Value)];
                Assert.Equal(flag.Value.Split('|').Order(), named.Order());
            }
            else
            {
                Assert.True(flag.Value == value, $"{flag.Key}: help <{flag.Value}>, README {value}");
            }
        });
    }

    private static Dictionary<string, (string Value, string Meaning)> ReadmeRows()
    {
        string[] lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        int header = Array.IndexOf(lines, "| flag | meaning |");
        Assert.True(header >= 0, "the README has a flag table");
        var rows = new Dictionary<string, (string, string)>();
        // Two lines are skipped, the header and the separator below it; the table ends at the
        // first line that does not start with a bar.
        foreach (string line in lines.Skip(header + 2).TakeWhile(static l => l.StartsWith('|')))
        {
            Match row = ReadmeRow().Match(line);
            // A row of another shape fails here and shows its text, where skipping it would hide a
            // flag from the comparison.
            Assert.True(row.Success, line);
            rows.Add(row.Groups["flag"].Value, (row.Groups["value"].Value, row.Groups["meaning"].Value));
        }

        return rows;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vantrope.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    /// <summary>
    /// For example, "  -f, --frames &lt;n&gt;  Text" gives the flag "--frames" and the value "n";
    /// short names before the long one are passed over.
    /// </summary>
    [GeneratedRegex(@"^\s+(?:-\S+, )*(?<flag>--[a-z-]+)(?: <(?<value>[^>]+)>)?\s")]
    private static partial Regex HelpLine();

    [GeneratedRegex(@"^\| `(?<flag>--[a-z-]+)(?: (?<value>[^`]+))?` \| (?<meaning>.*) \|$")]
    private static partial Regex ReadmeRow();

    /// <summary>
    /// Lowercase letters alone match, so a backticked flag or number in the meaning is not taken
    /// for a value name.
    /// </summary>
    [GeneratedRegex(@"`([a-z]+)`")]
    private static partial Regex BacktickedWord();
}
