namespace Vantrope.Tests;

/// <summary>The game run as a process against data folders a careless or hostile user has prepared.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public DataFolderRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_lock_file_linked_to_a_file_outside_leaves_that_file_untouched_and_is_moved_aside_with_one_line()
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string precious = Path.Combine(folder, "precious");
        File.WriteAllText(precious, "keep me");
        File.CreateSymbolicLink(Path.Combine(data, ".lock"), "../precious");

        (int code, _, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Single(error.Split('\n'), static l => l.Contains("The lock file", StringComparison.Ordinal) && l.Contains("(it is a symbolic link); it was moved aside", StringComparison.Ordinal));
        Assert.Null(new FileInfo(Path.Combine(data, ".lock")).LinkTarget);
    }

    [Fact]
    public void A_data_folder_path_of_600_characters_is_refused_at_the_start_with_one_line_and_status_1()
    {
        string data = Path.Combine(folder, "long");
        while (data.Length < 600)
        {
            data = Path.Combine(data, new string('d', 60));
        }

        (int code, string output, string error) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains("too long for the preference store", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
