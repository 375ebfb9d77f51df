/*
 * Checks FileUtility against the real file system. Most tests work in a temporary folder of their
 * own, which Dispose removes; ReadText and Exists with a bare name resolve against the running
 * game's data folder, so that test starts a game. IsSameFile only compares path texts and needs no
 * files.
 */
using System.Text;

using Vantrope.Game.Platform;
using Vantrope.Testing;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class FileUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name. The folder is
    /// not created here: the tests rely on FileUtility to make missing folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrope-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never write leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void CreateDirectory_of_a_file_path_creates_the_containing_folder_not_one_named_like_the_file()
    {
        string file = Path.Combine(root, "a", "b", "config.json");

        FileUtility.CreateDirectory(file);

        Assert.True(Directory.Exists(Path.Combine(root, "a", "b")));
        // Creating the whole path as a folder would block the file that is to be saved there
        // later.
        Assert.False(Directory.Exists(file));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void SaveFile_replaces_an_existing_file_whole_and_leaves_no_temporary_file()
    {
        string file = Path.Combine(root, "data", "android_config.json");
        // The first text is longer than the second, so writing over it without truncating would
        // leave its tail behind.
        FileUtility.SaveFile(file, Encoding.UTF8.GetBytes("a much longer first version"));

        FileUtility.SaveFile(file, "short"u8.ToArray());

        Assert.Equal("short", File.ReadAllText(file));
        // The listing must hold the target alone, which also rules out a leftover temporary file.
        Assert.Equal([file], Directory.GetFiles(Path.Combine(root, "data")));
    }

    [Fact]
    public void SaveFile_at_an_offset_overwrites_from_there_and_keeps_the_rest()
    {
        FileUtility.SaveFile(root, "seek.bin", "abcdef");

        // Offset 2 keeps ab, puts XY over cd and leaves ef, since the file is not cut after the
        // written bytes.
        FileUtility.SaveFile(root, "seek.bin", 2, "XY"u8.ToArray());

        Assert.Equal("abXYef", File.ReadAllText(Path.Combine(root, "seek.bin")));
    }

    [Fact]
    public void CreateFile_makes_an_empty_file_once_and_DeleteFile_removes_it()
    {
        string file = Path.Combine(root, "x", "empty.txt");
        FileUtility.CreateFile(file);
        File.WriteAllText(file, "kept");
        // The second call meets a file with content and must not empty it.
        FileUtility.CreateFile(file);
        Assert.Equal("kept", File.ReadAllText(file));

        FileUtility.DeleteFile(file);
        // Deleting a file that is already gone must not throw.
        FileUtility.DeleteFile(file);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void ReadText_and_Exists_look_below_the_data_folder()
    {
        using TestGame game = SpineGame.Start();
        File.WriteAllText(Path.Combine(game.DataDir, "note.txt"), "hello");

        Assert.Equal("hello", FileUtility.ReadText("note.txt"));
        // A missing file reads as empty text, not as null or an exception.
        Assert.Equal("", FileUtility.ReadText("missing.txt"));
        Assert.True(FileUtility.Exists("note.txt"));
        Assert.False(FileUtility.Exists("missing.txt"));
        Assert.True(FileUtility.Exists(game.DataDir, "note.txt"));
    }

    /// <summary>
    /// Case, backslashes and doubled slashes are ignored, and either path may be the longer one.
    /// The shorter must match from a folder boundary: xpics/c.png does not end in the folder pics.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.png", "a/b/c.png", true)]
    [InlineData("C:\\Data\\Pics\\c.PNG", "pics/c.png", true)]
    [InlineData("pics/c.png", "root//PICS/c.png", true)]
    [InlineData("root/xpics/c.png", "pics/c.png", false)]
    [InlineData("a/c.png", "b/c.png", false)]
    public void IsSameFile_compares_normalised_paths_by_their_ends(string path1, string path2, bool same)
    {
        Assert.Equal(same, FileUtility.IsSameFile(path1, path2));
    }
}
