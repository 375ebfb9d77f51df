using System.Collections.Frozen;

using Vantrope.Engine;

namespace Vantrope.Game.Platform.Utils;

/// <summary>The two-letter language and country codes of the system language, as the configuration server expects them.</summary>
public static class LanguageUtil
{
    private const string FallbackLanguageCode = "EN";
    private const string FallbackCountryCode = "US";

    /// <summary>System-language name → language-country tag, for every language the engine reports.</summary>
    public static readonly FrozenDictionary<string, string> CountryCodes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af-ZA",
        ["Arabic"] = "ar-SA",
        ["Basque"] = "eu-ES",
        ["Belarusian"] = "be-BY",
        ["Bulgarian"] = "bg-BG",
        ["Catalan"] = "ca-ES",
        ["Chinese"] = "zh-CN",
        ["Czech"] = "cs-CZ",
        ["Danish"] = "da-DK",
        ["Dutch"] = "nl-NL",
        ["English"] = "en-US",
        ["Estonian"] = "et-EE",
        ["Faroese"] = "fo-FO",
        ["Finnish"] = "fi-FI",
        ["French"] = "fr-FR",
        ["German"] = "de-DE",
        ["Greek"] = "el-GR",
        ["Hebrew"] = "he-IL",
        ["Hungarian"] = "hu-HU",
        ["Icelandic"] = "is-IS",
        ["Indonesian"] = "id-ID",
        ["Italian"] = "it-IT",
        ["Japanese"] = "ja-JP",
        ["Korean"] = "ko-KR",
        ["Latvian"] = "lv-LV",
        ["Lithuanian"] = "lt-LT",
        ["Norwegian"] = "no-NO",
        ["Polish"] = "pl-PL",
        ["Portuguese"] = "pt-PT",
        ["Romanian"] = "ro-RO",
        ["Russian"] = "ru-RU",
        ["SerboCroatian"] = "sr-RS",
        ["Slovak"] = "sk-SK",
        ["Slovenian"] = "sl-SI",
        ["Spanish"] = "es-ES",
        ["Swedish"] = "sv-SE",
        ["Thai"] = "th-TH",
        ["Turkish"] = "tr-TR",
        ["Ukrainian"] = "uk-UA",
        ["Vietnamese"] = "vi-VN",
        ["ChineseSimplified"] = "zh-CN",
        ["ChineseTraditional"] = "zh-TW",
        ["Unknown"] = "zz-US",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The part of the system language's tag before the first "-" ("de"); "EN" when it has no tag.</summary>
    public static string Get2LetterIsoCodeFromSystemLanguage() => LanguageCodeOf(GameEngine.Current.Platform.SystemLanguage);

    /// <summary>The part of the system language's tag after the first "-" ("DE"); "US" when it has no tag.</summary>
    public static string Get2LetterCountryCodeFromSystemLanguage() => CountryCodeOf(GameEngine.Current.Platform.SystemLanguage);

    internal static string LanguageCodeOf(string systemLanguage)
    {
        string tag = TagOf(systemLanguage);
        return tag.Length == 0 ? FallbackLanguageCode : tag.Split('-', 2)[0];
    }

    internal static string CountryCodeOf(string systemLanguage)
    {
        string tag = TagOf(systemLanguage);
        if (tag.Length == 0)
        {
            return FallbackCountryCode;
        }

        string[] parts = tag.Split('-', 2);
        return parts.Length > 1 ? parts[1] : "";
    }

    // A name outside the table has no tag, like an empty one.
    private static string TagOf(string systemLanguage) => CountryCodes.GetValueOrDefault(systemLanguage, "");
}
