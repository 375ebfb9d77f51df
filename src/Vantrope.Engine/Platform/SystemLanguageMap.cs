/*
 * Maps a culture's name to one of a fixed set of English language names. FromCulture cuts the name
 * at its hyphens: the first part picks an entry in the language table, and for Chinese the
 * remaining parts go to ChineseVariant, which separates the written forms. Names is built once
 * from the table's values plus the constants, and IsKnownName checks against it. Static
 * initialisers run in the order they are written, so the table has to stay above Names, which
 * reads it.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Vantrope.Engine.Platform;

/// <summary>
/// Turns an operating-system culture into the engine's system-language name ("English", "German",
/// "ChineseSimplified", ...). A culture of any other language gives "Unknown".
/// </summary>
public static class SystemLanguageMap
{
    /// <summary>
    /// The fallback for a language missing from the table. Names adds it and the three Chinese
    /// names by hand, as the table holds none of them.
    /// </summary>
    public const string Unknown = "Unknown";
    public const string Chinese = "Chinese";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";

    // ISO 639-1 codes; Norwegian and Serbo-Croatian each cover several codes.
    private static readonly FrozenDictionary<string, string> ByLanguageCode = new Dictionary<string, string>
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Consulted only when no script subtag has settled the variant.
    /// </summary>
    private static readonly FrozenSet<string> TraditionalChineseRegions = FrozenSet.Create(StringComparer.OrdinalIgnoreCase, "TW", "HK", "MO");
    private static readonly FrozenSet<string> SimplifiedChineseRegions = FrozenSet.Create(StringComparer.OrdinalIgnoreCase, "CN", "SG");

    /// <summary>Every name this map answers, "Unknown" included.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. ByLanguageCode.Values.Distinct().Order(StringComparer.Ordinal), Chinese, ChineseSimplified, ChineseTraditional, Unknown];

    /// <summary>
    /// Case matters here, unlike in the code and region lookups: "German" is a known name, "german"
    /// is not.
    /// </summary>
    public static bool IsKnownName(string name) => Names.Contains(name, StringComparer.Ordinal);

    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        // "pt-BR" splits into "pt" and "BR", and outside Chinese only the first part counts. The
        // invariant culture's empty name still yields one empty part, so parts[0] exists and the
        // lookup ends in Unknown.
        string[] parts = culture.Name.Split('-');
        string language = parts[0];
        if (string.Equals(language, "zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseVariant(parts.AsSpan(1));
        }

        return ByLanguageCode.GetValueOrDefault(language, Unknown);
    }

    // Script subtags (Hans, Hant) decide first; a region alone decides otherwise; plain "zh" is just Chinese.
    private static string ChineseVariant(ReadOnlySpan<string> subtags)
    {
        // The scripts get a full pass before any region is looked at, so "zh-Hans-HK" is
        // ChineseSimplified even though HK is in the traditional set.
        foreach (string subtag in subtags)
        {
            if (string.Equals(subtag, "Hant", StringComparison.OrdinalIgnoreCase))
            {
                return ChineseTraditional;
            }

            if (string.Equals(subtag, "Hans", StringComparison.OrdinalIgnoreCase))
            {
                return ChineseSimplified;
            }
        }

        foreach (string subtag in subtags)
        {
            if (TraditionalChineseRegions.Contains(subtag))
            {
                return ChineseTraditional;
            }

            if (SimplifiedChineseRegions.Contains(subtag))
            {
                return ChineseSimplified;
            }
        }

        return Chinese;
    }
}
