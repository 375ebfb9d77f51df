/*
 * Keeps the controls table in the README, the rows in ControlsTable and the text of the in-game
 * help in agreement. The test walks up from the test binaries to the repository root, parses the
 * README table into rows and compares them in order, so a changed control has to be edited in both
 * places.
 */
using Vantrope.DrivingKit.Hud;

namespace Vantrope.DrivingKit.Tests.Hud;

public sealed class ControlsTableTests
{
    [Fact]
    public void The_readme_lists_the_same_controls_as_the_in_game_help()
    {
        string[] readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        int header = Array.IndexOf(readme, "| action | keyboard | gamepad |");
        Assert.True(header >= 0, "the README has a controls table");

        // Skips the header and the separator line under it, then reads up to the first line that
        // does not start with a pipe.
        ControlsTable.Row[] documented = [.. readme.Skip(header + 2).TakeWhile(static l => l.StartsWith('|')).Select(Parse)];

        Assert.Equal(ControlsTable.Rows, documented);
        Assert.All(ControlsTable.Rows, r => Assert.Contains($"{r.Keyboard} — {r.Action}", ControlsHelpOverlay.HelpText, StringComparison.Ordinal));
    }

    private static ControlsTable.Row Parse(string line)
    {
        // Trimming the outer pipes first leaves three cells; splitting alone would add an empty
        // one at each end.
        string[] cells = [.. line.Trim('|').Split('|').Select(static c => c.Trim())];
        Assert.Equal(3, cells.Length);
        return new ControlsTable.Row(cells[0], cells[1], cells[2]);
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
}
