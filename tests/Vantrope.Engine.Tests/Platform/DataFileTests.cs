/*
 * Checks that files in a data folder are read and appended to only when they are regular files
 * reached without links, and that odd ones are refused without blocking. Each test gets a
 * temporary folder holding the data folder and, beside it, a file that must stay untouched. Tests
 * put links, pipes or oversized files inside the data folder, call DataFile, then check the
 * exception and often the outside file's text as well.
 */
using Vantrope.Engine.Platform;
using Vantrope.Engine.Tests.Storage;
using Vantrope.Testing;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The expected message "larger than 1024 bytes" in the table of refused files spells this
    /// number out, so the two have to change together.
    /// </summary>
    private const int Limit = 1024;

    private readonly TempFolder temp = new();

    public DataFileTests()
    {
        // The data folder sits one level below the temporary folder, which makes the outside file
        // reachable as "../precious", the path that a later test expects to be rejected.
        Data = Directory.CreateDirectory(temp.File("data")).FullName;
        Outside = temp.File("precious");
        File.WriteAllText(Outside, "outside the data folder");
    }

    private string Data { get; }

    private string Outside { get; }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Pairs each kind of odd file with a piece of the message it must cause, so a file refused for
    /// the wrong reason fails the test.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "link to a file outside", "symbolic link" },
        { "dangling link", "symbolic link" },
        { "link to /dev/zero", "symbolic link" },
        { "named pipe", "named pipe" },
        { "folder", "folder" },
        { "larger than the limit", "larger than 1024 bytes" },
        { "folder on the way is a link", "on its way" },
        { "second name of a file", "2 names" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_regular_file_of_its_own_within_the_limit_is_refused_without_blocking(string kind, string why)
    {
        // The file lies one folder down so that a case can replace that folder with a link while
        // the path stays the same.
        string path = Path.Combine(Data, "sub", "a.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "link to a file outside":
                File.CreateSymbolicLink(path, Outside);
                break;
            case "dangling link":
                // The target is never created. A check that followed the link would report a
                // missing file, but the link itself has to be refused.
                File.CreateSymbolicLink(path, temp.File("nothing"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "named pipe":
                OddFiles.Fifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "larger than the limit":
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
            case "folder on the way is a link":
                // The folder is still empty, so a plain delete is enough. Its name then becomes a
                // link to the temporary folder, where a.json is an ordinary file; only the link on
                // the way gives a reason to refuse.
                Directory.Delete(Path.GetDirectoryName(path)!);
                Directory.CreateSymbolicLink(Path.GetDirectoryName(path)!, temp.Path);
                File.WriteAllText(temp.File("a.json"), "outside");
                break;
            case "second name of a file":
                File.WriteAllText(path, "{}");
                // A hard link is no symbolic link: both names lead to the same regular file, so
                // only its count of names, 2, gives it away.
                OddFiles.HardLink(path, Path.Combine(Data, "other.json"));
                break;
        }

        // Opening a pipe for reading normally blocks until a writer appears, so the call runs
        // under a guard that turns a hang into a failure. singleName is what makes a second hard
        // link a reason to refuse.
        DataFileRefusedException refused = OddFiles.WithoutHanging(() => Assert.Throws<DataFileRefusedException>(() => DataFile.ReadAllBytes(Data, path, Limit, singleName: true)));

        Assert.Contains(why, refused.Message, StringComparison.Ordinal);
        Assert.Equal("outside the data folder", File.ReadAllText(Outside));
    }

    [Fact]
    public void A_regular_file_is_read_whole_by_a_full_or_a_relative_path_and_a_missing_one_is_not_found()
    {
        Directory.CreateDirectory(Path.Combine(Data, "sub"));
        // Exactly 1,024 bytes, the largest size allowed; the refused case above uses 1,025.
        File.WriteAllBytes(Path.Combine(Data, "sub", "a.json"), new byte[Limit]);
        // The file now has two names, yet the reads below succeed because they do not ask for
        // singleName.
        OddFiles.HardLink(Path.Combine(Data, "sub", "a.json"), Path.Combine(Data, "b.json"));

        Assert.Equal(Limit, DataFile.ReadAllBytes(Data, Path.Combine(Data, "sub", "a.json"), Limit).Length);
        Assert.Equal(Limit, DataFile.ReadAllBytes(Data, Path.Combine("sub", "a.json"), Limit).Length);
        Assert.Equal(Limit, DataFile.ReadAllBytes(Data, "b.json", Limit).Length);
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadAllBytes(Data, "missing.json", Limit));
        // A path that leaves the data folder, in full or through "..", is an ArgumentException:
        // the path itself is wrong, whatever file is there. DataFileRefusedException is for a file
        // inside the folder that fails the checks.
        Assert.Throws<ArgumentException>(() => DataFile.ReadAllBytes(Data, Outside, Limit));
        Assert.Throws<ArgumentException>(() => DataFile.ReadAllBytes(Data, "../precious", Limit));
    }

    [Fact]
    public void Appending_makes_a_missing_file_and_never_writes_through_a_link_or_waits_on_a_pipe()
    {
        using (FileStream made = DataFile.OpenAppend(Data, "events.jsonl"))
        {
            made.Write("a\n"u8);
        }

        // The second opening must keep the first line and write after it; truncating or starting
        // at position 0 would lose "a".
        using (FileStream again = DataFile.OpenAppend(Data, "events.jsonl"))
        {
            again.Write("b\n"u8);
        }

        File.CreateSymbolicLink(Path.Combine(Data, "linked.jsonl"), Outside);
        OddFiles.Fifo(Path.Combine(Data, "pipe.jsonl"));

        Assert.Equal("a\nb\n", File.ReadAllText(Path.Combine(Data, "events.jsonl")));
        Assert.Throws<DataFileRefusedException>(() => DataFile.OpenAppend(Data, "linked.jsonl"));
        OddFiles.WithoutHanging(() => Assert.Throws<DataFileRefusedException>(() => DataFile.OpenAppend(Data, "pipe.jsonl")));
        Assert.Equal("outside the data folder", File.ReadAllText(Outside));
    }

    [Fact]
    public void Text_is_read_without_its_byte_order_mark_and_bytes_that_are_not_utf8_are_refused()
    {
        File.WriteAllBytes(Path.Combine(Data, "good.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        // ED A0 80 follows the bit pattern of a three-byte character but stands for U+D800, a lone
        // surrogate, which UTF-8 forbids. A lenient decoder would put replacement characters there
        // and return text; this read must refuse instead.
        File.WriteAllBytes(Path.Combine(Data, "bad.json"), [(byte)'"', 0xED, 0xA0, 0x80, (byte)'"']);

        Assert.Equal("{}", DataFile.ReadAllText(Data, "good.json", Limit));
        Assert.Contains("UTF-8", Assert.Throws<DataFileRefusedException>(() => DataFile.ReadAllText(Data, "bad.json", Limit)).Message, StringComparison.Ordinal);
    }
}
