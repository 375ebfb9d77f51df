/*
 * Checks the font search against a real folder tree under the temp path. xUnit makes a new
 * instance for each test, so each run works in its own uniquely named root, which Dispose removes
 * afterwards.
 */
using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

public sealed class FontFilesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrope-fonts-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_font_is_found_in_a_subfolder_of_the_first_folder_that_has_it()
    {
        string empty = Directory.CreateDirectory(Path.Combine(root, "empty")).FullName;
        string nested = Directory.CreateDirectory(Path.Combine(root, "fonts", "truetype", "dejavu")).FullName;
        string later = Directory.CreateDirectory(Path.Combine(root, "later")).FullName;
        File.WriteAllText(Path.Combine(nested, FontFiles.Regular), "");
        File.WriteAllText(Path.Combine(later, FontFiles.Regular), "");

        // The missing folder must be passed over without an exception, and the nested copy must
        // win because its parent comes before later in the list.
        string? found = FontFiles.Find(FontFiles.Regular, [Path.Combine(root, "missing"), empty, Path.Combine(root, "fonts"), later]);

        Assert.Equal(Path.Combine(nested, FontFiles.Regular), found);
        Assert.Null(FontFiles.Find(FontFiles.Bold, [root]));
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
