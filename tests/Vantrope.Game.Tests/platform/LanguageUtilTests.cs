/*
 * Checks how the engine's system language name becomes a language code and a country code. The
 * first test sets the language through the game's options and reads both codes back; the others
 * query the table and its fallbacks directly, without a game.
 */
using Vantrope.Engine.Platform;
using Vantrope.Game.Platform;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(SpineCollection.Name)]
public sealed class LanguageUtilTests
{
    [Theory]
    [InlineData("Unknown", "zz", "US")]
    [InlineData("ChineseTraditional", "zh", "TW")]
    [InlineData("ChineseSimplified", "zh", "CN")]
    [InlineData("Chinese", "zh", "CN")]
    [InlineData("German", "de", "DE")]
    [InlineData("SerboCroatian", "sr", "RS")]
    [InlineData("English", "en", "US")]
    public void The_system_language_gives_the_two_parts_of_its_tag(string language, string languageCode, string countryCode)
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { Language = language });

        Assert.Equal(languageCode, LanguageUtil.Get2LetterIsoCodeFromSystemLanguage());
        Assert.Equal(countryCode, LanguageUtil.Get2LetterCountryCodeFromSystemLanguage());
    }

    [Fact]
    public void A_language_without_a_tag_falls_back_to_upper_case_EN_and_US()
    {
        // Klingon is not in the table. The fallback language code is upper case, unlike the lower
        // case en that English gives.
        Assert.Equal("EN", LanguageUtil.LanguageCodeOf("Klingon"));
        Assert.Equal("US", LanguageUtil.CountryCodeOf("Klingon"));
    }

    [Fact]
    public void The_table_covers_exactly_the_43_languages_the_engine_reports()
    {
        Assert.Equal(43, LanguageUtil.CountryCodes.Count);
        // Sorting both sides compares the names alone, whatever order the table has; the count
        // would not notice one name swapped for another.
        Assert.Equal(SystemLanguageMap.Names.Order(StringComparer.Ordinal), LanguageUtil.CountryCodes.Keys.Order(StringComparer.Ordinal));
    }
}
