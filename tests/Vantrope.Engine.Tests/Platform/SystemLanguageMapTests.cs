/*
 * Tests the mapping from .NET cultures to the language names the game knows. One test runs sample
 * cultures through FromCulture, and the other holds the map's full set of names against the game's
 * list. That list and the map must be changed together, or the comparison fails.
 */
using System.Globalization;

using Vantrope.Engine.Platform;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

public sealed class SystemLanguageMapTests
{
    // Every system language the game's language codes know, and "Unknown".
    private static readonly string[] GameLanguageNames =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    ];

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("de-AT", "German")]
    [InlineData("fr-CA", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("nn-NO", "Norwegian")]
    [InlineData("hr-HR", "SerboCroatian")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("he-IL", "Hebrew")]
    [InlineData("fo-FO", "Faroese")]
    [InlineData("eu-ES", "Basque")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void Cultures_map_to_the_engine_language_names(string culture, string expected)
    {
        // Region matters only for Chinese here, and a written script outranks it: zh-HK is
        // traditional, zh-Hans-HK simplified, and zh alone plain Chinese. The empty name gives the
        // invariant culture, which has no language and so maps to Unknown.
        Assert.Equal(expected, SystemLanguageMap.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_map_answers_exactly_the_names_the_game_expects()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(GameLanguageNames.Order(StringComparer.Ordinal), SystemLanguageMap.Names.Order(StringComparer.Ordinal));
        Assert.True(SystemLanguageMap.IsKnownName("ChineseTraditional"));
        // Names are matched with their case, so the lower-case form is not known.
        Assert.False(SystemLanguageMap.IsKnownName("english"));
    }
}
