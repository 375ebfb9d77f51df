/*
 * Keeps the three text catalogues of the client in step with one another: German and Simplified
 * Chinese are checked against English, which is the reference. The first test compares the keys
 * and placeholders that TextCatalogues.For returns, while the resource file test reads the .resx
 * sources from the repository, found by walking up from the test's folder. The remaining tests
 * look texts up by language name and key, including the fall back to English and to the key
 * itself.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Vantrope.Clients.Localisation;

namespace Vantrope.Clients.Tests.Localisation;

public sealed partial class TextCataloguesTests
{
    public static TheoryData<string> Translated => new() { TextCatalogues.German, TextCatalogues.ChineseSimplified };

    [Theory]
    [MemberData(nameof(Translated))]
    public void Every_English_entry_has_a_translation_with_the_same_placeholders_and_nothing_else(string language)
    {
        TextCatalogue english = TextCatalogues.For(TextCatalogues.English);
        TextCatalogue translated = TextCatalogues.For(language);

        Assert.NotEmpty(english.Entries);
        // A key that is present but blank counts as missing too, so an entry left empty in a
        // translation fails here.
        string[] missing = [.. english.Entries.Keys.Where(k => !translated.Entries.TryGetValue(k, out string? t) || string.IsNullOrWhiteSpace(t))];
        string[] unknown = [.. translated.Entries.Keys.Except(english.Entries.Keys)];
        // Placeholders are compared as sets, so a translation may reorder or repeat them: "{1} /
        // {0}" matches "{0} of {1}", but dropping {1} fails. Keys the translation lacks are passed
        // over here, as they are already in missing.
        string[] placeholders = [.. english.Entries.Where(e => translated.Entries.TryGetValue(e.Key, out string? t) && !Placeholders(e.Value).SetEquals(Placeholders(t))).Select(e => e.Key)];

        Assert.True(missing.Length == 0, $"{language} lacks: " + string.Join(" | ", missing));
        Assert.True(unknown.Length == 0, $"{language} has entries English lacks: " + string.Join(" | ", unknown));
        Assert.True(placeholders.Length == 0, $"{language} changes the placeholders of: " + string.Join(" | ", placeholders));
    }

    [Fact]
    public void The_English_catalogue_shows_each_text_as_its_key_but_for_the_data_ids()
    {
        // These keys are ids and not the English text itself, so they are left out of the
        // key-equals-value check. A new id-like key has to be added here.
        string[] ids = ["rewardcontent1", "rewardContent2", "LanguageOwnName", "NitroLabel"];
        TextCatalogue english = TextCatalogues.For(TextCatalogues.English);

        Assert.All(english.Entries.Where(e => !ids.Contains(e.Key)), e => Assert.Equal(e.Key, e.Value));
        Assert.Contains("{0}", english["rewardcontent1"].Value, StringComparison.Ordinal);
        Assert.False(english["rewardContent2"].ResourceNotFound);
    }

    [Fact]
    public void The_catalogue_files_are_resource_files_with_one_string_entry_per_key()
    {
        string folder = Path.Combine(RepositoryRoot(), "src", "Vantrope.Clients", "Localisation", "Catalogue");
        string[] files = Directory.GetFiles(folder, "Texts*.resx");

        Assert.Equal(3, files.Length);
        foreach (string file in files)
        {
            XDocument document = XDocument.Load(file);
            string[] keys = [.. document.Root!.Elements("data").Select(d => (string)d.Attribute("name")!)];
            // A compiled resource file holds one entry per key compared without case.
            Assert.Equal(keys.Length, keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
            Assert.All(document.Root.Elements("data"), d => Assert.Null(d.Attribute("type")));
        }
    }

    [Theory]
    [InlineData("German", "Spiel vorbei")]
    [InlineData("Chinese", "游戏结束")]
    [InlineData("ChineseTraditional", "Game Over")]
    [InlineData("Unknown", "Game Over")]
    public void A_system_language_reads_its_own_catalogue_or_English(string language, string gameOver)
    {
        Assert.Equal(gameOver, TextCatalogues.For(language)["Game Over"].Value);
        Assert.Equal("No such key", TextCatalogues.For(language)["No such key"].Value);
    }

    [Fact]
    public void The_gift_panel_texts_fill_their_coin_amount_in_every_language()
    {
        // The coin amount is passed as a format argument, so a translation that lost its {0} would
        // show no 400.
        Assert.All(TextCatalogues.Languages, l => Assert.Contains("400", TextCatalogues.For(l)["rewardcontent1", 400].Value, StringComparison.Ordinal));
        Assert.Equal("倒计时结束即可获得免费礼物！", TextCatalogues.For("ChineseSimplified")["rewardContent2"].Value);
    }

    private static HashSet<string> Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    private static string RepositoryRoot()
    {
        string? folder = AppContext.BaseDirectory;
        // The loop climbs one folder at a time until the solution file is found. At the drive's
        // root GetDirectoryName gives null, which ends the loop and leads to the exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Vantrope.slnx")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        return folder ?? throw new DirectoryNotFoundException("The repository's root is not above the test's folder.");
    }

    /// <summary>
    /// Matches only plain numbered placeholders such as {0}; one with a format, such as {0:N0}, is
    /// not seen by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
