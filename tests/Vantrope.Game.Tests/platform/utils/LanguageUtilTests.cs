/*
 * Checks LanguageUtil's table from engine language names to tags such as de-DE, and the two codes
 * taken from a tag. Tags lists the expected table entry by entry, and a comparison with
 * SystemLanguageMap shows that no name is missing or left over. A game is started only where the
 * code asks for the current system language; the other tests pass a name directly.
 */
using Vantrope.Engine.Platform;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class LanguageUtilTests
{
    /// <summary>
    /// Written out by hand and not derived from the table, so that a changed tag fails the test.
    /// Chinese and ChineseSimplified share zh-CN, so a tag does not lead back to a single name.
    /// </summary>
    public static TheoryData<string, string> Tags => new()
    {
        { "Afrikaans", "af-ZA" },
        { "Faroese", "fo-FO" },
        { "Norwegian", "no-NO" },
        { "Arabic", "ar-SA" },
        { "Finnish", "fi-FI" },
        { "Polish", "pl-PL" },
        { "Basque", "eu-ES" },
        { "French", "fr-FR" },
        { "Portuguese", "pt-PT" },
        { "Belarusian", "be-BY" },
        { "German", "de-DE" },
        { "Romanian", "ro-RO" },
        { "Bulgarian", "bg-BG" },
        { "Greek", "el-GR" },
        { "Russian", "ru-RU" },
        { "Catalan", "ca-ES" },
        { "Hebrew", "he-IL" },
        { "SerboCroatian", "sr-RS" },
        { "Chinese", "zh-CN" },
        { "Hungarian", "hu-HU" },
        { "Slovak", "sk-SK" },
        { "Czech", "cs-CZ" },
        { "Icelandic", "is-IS" },
        { "Slovenian", "sl-SI" },
        { "Danish", "da-DK" },
        { "Indonesian", "id-ID" },
        { "Spanish", "es-ES" },
        { "Dutch", "nl-NL" },
        { "Italian", "it-IT" },
        { "Swedish", "sv-SE" },
        { "English", "en-US" },
        { "Japanese", "ja-JP" },
        { "Thai", "th-TH" },
        { "Estonian", "et-EE" },
        { "Korean", "ko-KR" },
        { "Turkish", "tr-TR" },
        { "Latvian", "lv-LV" },
        { "Lithuanian", "lt-LT" },
        { "Ukrainian", "uk-UA" },
        { "Vietnamese", "vi-VN" },
        { "ChineseSimplified", "zh-CN" },
        { "ChineseTraditional", "zh-TW" },
        { "Unknown", "zz-US" },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_system_language_has_its_tag(string language, string tag)
    {
        // The indexer throws for a missing name, so an absent entry fails here as well as a wrong
        // tag.
        Assert.Equal(tag, LanguageUtil.CountryCodes[language]);
    }

    /// <summary>
    /// The tag is split at its hyphen: zh-TW gives zh and TW. Unknown is an ordinary entry with the
    /// tag zz-US, so it gives zz and does not take the fallback for names without a tag.
    /// </summary>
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

        // Neither call takes a language; both read the one that the started game reports, so the
        // game has to be running first.
        Assert.Equal(languageCode, LanguageUtil.Get2LetterIsoCodeFromSystemLanguage());
        Assert.Equal(countryCode, LanguageUtil.Get2LetterCountryCodeFromSystemLanguage());
    }

    [Fact]
    public void A_language_without_a_tag_falls_back_to_upper_case_EN_and_US()
    {
        // Klingon has no entry, which leads to the fixed fallback. Its EN is upper case, whereas
        // codes taken from a tag are lower case, so callers that compare codes must allow for
        // both.
        Assert.Equal("EN", LanguageUtil.LanguageCodeOf("Klingon"));
        Assert.Equal("US", LanguageUtil.CountryCodeOf("Klingon"));
    }

    [Fact]
    public void The_table_covers_exactly_the_43_languages_the_engine_reports()
    {
        // When the engine gains a language, this number, the table and the Tags list have to
        // change together.
        Assert.Equal(43, LanguageUtil.CountryCodes.Count);
        // Both sides are sorted by ordinal value, so neither the table's order nor the culture of
        // the machine affects the result.
        Assert.Equal(SystemLanguageMap.Names.Order(StringComparer.Ordinal), LanguageUtil.CountryCodes.Keys.Order(StringComparer.Ordinal));
    }
}
