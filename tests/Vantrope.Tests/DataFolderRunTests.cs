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
}
