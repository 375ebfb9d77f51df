using Vantrope.Engine.Raylib.Screenshots;

namespace Vantrope.Engine.Raylib.Tests.Screenshots;

public sealed class ScreenshotFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrope-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_screenshot_key_saves_into_the_data_folder_under_the_local_time()
    {
        string path = ScreenshotFiles.Timestamped("/data", new DateTime(2025, 1, 2, 13, 45, 7), _ => false);

        Assert.Equal(Path.Combine("/data", "screenshots", "screenshot-20250102-134507.png"), path);
    }

    [Fact]
    public void A_taken_name_gets_a_number()
    {
        var taken = new HashSet<string>
        {
            Path.Combine("/data", "screenshots", "screenshot-20250102-134507.png"),
            Path.Combine("/data", "screenshots", "screenshot-20250102-134507-2.png"),
        };

        // The plain name and number 2 are both taken, so the search must go on to 3 and not stop
        // after one try.
        string path = ScreenshotFiles.Timestamped("/data", new DateTime(2025, 1, 2, 13, 45, 7), taken.Contains);

        Assert.Equal(Path.Combine("/data", "screenshots", "screenshot-20250102-134507-3.png"), path);
    }

    [Fact]
    public void An_asked_for_file_keeps_its_folder()
    {
        string relative = Path.Combine("shots", "deep", "frame.png");

        // A relative path is taken from the current directory, not from the data folder.
        Assert.Equal(Path.GetFullPath(relative), ScreenshotFiles.Resolve(relative));
        string absolute = Path.Combine(folder, "x", "y.png");
        Assert.Equal(absolute, ScreenshotFiles.Resolve(absolute));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("shots/")]
    public void A_name_that_is_no_file_is_refused(string requested)
    {
        Assert.Throws<ArgumentException>(() => ScreenshotFiles.Resolve(requested));
    }

    [Fact]
    public void An_existing_folder_is_refused()
    {
        Directory.CreateDirectory(folder);

        Assert.Throws<ArgumentException>(() => ScreenshotFiles.Resolve(folder));
    }

    [Fact]
    public void Writing_creates_the_folders_and_leaves_only_the_whole_file()
    {
        string path = Path.Combine(folder, "a", "b", "shot.png");
        byte[] picture = [137, 80, 78, 71, 1, 2, 3];

        ScreenshotFiles.Write(path, picture);
        // The second write is shorter, 4 bytes over 7, so a leftover tail of the first picture
        // would show. The listing below also proves that no helper file stays.
        ScreenshotFiles.Write(path, picture.AsSpan(0, 4));

        Assert.Equal(picture.AsSpan(0, 4).ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_leaves_nothing_behind()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "taken");
        // A folder already stands at the target path, so the write has to fail. GetFiles lists no
        // folders, so the blocker itself does not count below.
        Directory.CreateDirectory(blocker);

        Assert.ThrowsAny<IOException>(() => ScreenshotFiles.Write(blocker, [1, 2, 3]));
        Assert.Empty(Directory.GetFiles(folder));
    }
}
