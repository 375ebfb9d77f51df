/*
 * Plays step scripts in the real game process, without a window, and judges the interface by the
 * JSON lines it prints. For the walks, the texts in those lines are matched against one regular
 * expression built from the language's catalogue, and whatever fails to match is reported. The
 * other test runs the game four times on one data folder to see which source of the language wins.
 * Both go through Dumps, which picks the control texts out of the output.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vantrope.Clients.Localisation;

namespace Vantrope.Tests;

/// <summary>
/// Walks every screen with the step player in each language and reads what <c>dump</c> shows: every text on screen
/// is made of that language's catalogue texts (a control's text joins its labels with spaces; numbers and signs
/// need no entry). The language buttons carry each language's own name, and the ad test screen's readouts of the
/// simulated network (frame meter, adapter state) are diagnostics, not interface texts.
/// </summary>
public sealed class CatalogueWalkTests : IDisposable
{
    /// <summary>
    /// Names of controls, not texts: whatever these controls show is skipped in every language.
    /// </summary>
    private static readonly string[] Diagnostics = ["fpsMeter", "adapterStatus", "mediationList"];

    /// <summary>
    /// xUnit makes a new instance for each test case, so walks share no data folder and a language
    /// kept by one cannot reach another.
    /// </summary>
    private readonly string folder = GameProcess.TempFolder();

    public CatalogueWalkTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// One row per language and walk: the language, the step script, the starting scene and any
    /// further arguments as one string, split at spaces before the run.
    /// </summary>
    public static TheoryData<string, string, string, string> Walks()
    {
        var walks = new TheoryData<string, string, string, string>();
        foreach (string language in TextCatalogues.Languages)
        {
            walks.Add(language, "walk-menu.txt", "MainMenu", "");
            walks.Add(language, "walk-gift.txt", "MainMenu", "--push giftcar=9");
            walks.Add(language, "walk-arena.txt", "Arena", "");
            walks.Add(language, "walk-highway.txt", "Town_Highway", "");
            walks.Add(language, "walk-helicopter.txt", "Town_FreeRide", "--vehicle 8");
            walks.Add(language, "walk-adtest.txt", "AdTest", "");
        }

        return walks;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_text_a_walk_of_the_screens_shows_comes_from_the_catalogue_of_its_language(string language, string walk, string scene, string arguments)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "Steps", walk);
        // An empty string gives no arguments at all, while "--push giftcar=9" gives two.
        string[] more = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        (int code, string output, string error) = GameProcess.Run(null, ["--headless", "--scene", scene, "--language", language, "--frames", "2400", "--script", script, "--data-dir", Path.Combine(folder, "data"), .. more]);

        Assert.True(code == 0, error);
        Regex catalogueText = CatalogueTexts(TextCatalogues.For(language));
        string[] shown = [.. Dumps(output).Distinct()];
        // Without this, a walk that dumped nothing would pass, having no text to object to.
        Assert.NotEmpty(shown);
        string[] strangers = [.. shown.Where(t => !catalogueText.IsMatch(t))];
        Assert.True(strangers.Length == 0, $"Not from the {language} catalogue: " + string.Join(" | ", strangers));
    }

    [Fact]
    public void The_interface_follows_the_system_language_the_kept_choice_over_it_and_the_command_line_over_both()
    {
        // The four runs below share this folder on purpose: the choice made in the second must
        // still be there in the third. Their order matters.
        string data = Path.Combine(folder, "data");
        var german = new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "de_DE.UTF-8", ["LC_MESSAGES"] = null };
        // Rewrites the one script file and runs the game to its end, so the calls must follow one
        // another.
        string[] Shown(string steps, params string[] more)
        {
            string script = Path.Combine(folder, "steps.txt");
            File.WriteAllText(script, steps);
            (int code, string output, string error) = GameProcess.Run(german, ["--headless", "--scene", "MainMenu", "--frames", "20", "--script", script, "--data-dir", data, .. more]);
            Assert.True(code == 0, error);
            return [.. Dumps(output)];
        }

        Assert.Contains("Grafik", Shown("frames 5\ndump\n"));
        // The click changes the language in a German environment; the next run does not click and
        // must still show Chinese.
        Assert.Contains("画面", Shown("frames 5\nclick GraphicsMenu\nclick LanguageChineseSimplified\nframes 2\ndump\n"));
        Assert.Contains("画面", Shown("frames 5\ndump\n"));
        // Chinese is still the kept choice here, so English can only come from the command line.
        string[] overridden = Shown("frames 5\ndump\n", "--language", "English");
        Assert.Contains("Graphics", overridden);
        Assert.DoesNotContain("画面", overridden);
    }

    /// <summary>
    /// Expects every non-empty output line to be JSON. Lines without a "controls" property are
    /// passed over. The texts come lazily, so a malformed line throws only when the caller
    /// enumerates.
    /// </summary>
    private static IEnumerable<string> Dumps(string output)
    {
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using JsonDocument dump = JsonDocument.Parse(line);
            if (!dump.RootElement.TryGetProperty("controls", out JsonElement controls))
            {
                continue;
            }

            foreach (JsonElement control in controls.EnumerateArray())
            {
                string text = control.GetProperty("text").GetString()!;
                if (text.Length > 0 && !Diagnostics.Contains(control.GetProperty("name").GetString()))
                {
                    yield return text;
                }
            }
        }
    }

    /// <summary>One or more catalogue texts (a placeholder stands for any text) or sign-only words, joined by spaces.</summary>
    private static Regex CatalogueTexts(TextCatalogue catalogue)
    {
        // The own names of all languages are added to every catalogue's texts, because the
        // language buttons show them whatever language is active.
        IEnumerable<string> texts = catalogue.GetAllStrings(includeParentCultures: false).Select(s => s.Value)
            .Concat(TextCatalogues.Languages.Select(l => TextCatalogues.For(l)["LanguageOwnName"].Value));
        // Longer texts are tried before shorter ones they may begin with. The last alternative
        // takes a word without any letter, such as "12/30"; in "30 km" the "km" must still come
        // from the catalogue.
        string one = string.Join('|', texts.Where(t => t.Length > 0).OrderByDescending(t => t.Length).Select(Pattern)) + @"|[^\p{L}\s]+";
        // Singleline lets a placeholder's value run over a line break.
        return new Regex($"^(?:{one})(?: (?:{one}))*$", RegexOptions.Singleline);
    }

    /// <summary>
    /// Regex.Escape puts a backslash before the opening brace but leaves the closing one, which is
    /// why the search looks for that form: "Level {0}" is escaped to "Level\ \{0}" and ends as
    /// "Level\ .+?". The placeholder needs at least one character.
    /// </summary>
    private static string Pattern(string text) => Regex.Replace(Regex.Escape(text), @"\\\{\d+}", ".+?");
}
