using System.Globalization;

namespace Vantrope.Clients.Localisation;

/// <summary>
/// The translation-by-key table: a text per key and system language, English where a language has no entry.
/// A text may hold placeholders {0}, {1}… filled by <see cref="Format"/>. An unknown key answers the key itself,
/// so a missing entry shows up on screen instead of failing.
/// </summary>
public static class Translations
{
    public const string FallbackLanguage = "English";

    private static readonly Dictionary<string, Dictionary<string, string>> Table = new(StringComparer.Ordinal)
    {
        ["English"] = new(StringComparer.Ordinal)
        {
            ["rewardcontent1"] = "A gift of {0} coins is yours when the time runs out!",
            ["rewardContent2"] = "A free gift is yours when the time runs out!",
        },
        ["ChineseSimplified"] = new(StringComparer.Ordinal)
        {
            ["rewardcontent1"] = "倒计时结束即可获得 {0} 金币！",
            ["rewardContent2"] = "倒计时结束即可获得免费礼物！",
        },
        ["German"] = new(StringComparer.Ordinal)
        {
            ["rewardcontent1"] = "Wenn die Zeit abläuft, gehören dir {0} Münzen!",
            ["rewardContent2"] = "Wenn die Zeit abläuft, gehört dir ein Geschenk!",
        },
    };

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> (a system-language name such as "German").</summary>
    public static string Get(string key, string language)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (language is not null && Table.TryGetValue(language, out Dictionary<string, string>? texts) && texts.TryGetValue(key, out string? text))
        {
            return text;
        }

        return Table[FallbackLanguage].TryGetValue(key, out string? fallback) ? fallback : key;
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders replaced by the arguments (numbers in invariant form).</summary>
    public static string Format(string key, string language, params object[] args)
    {
        string text = Get(key, language);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder is shown as it stands rather than failing the screen.
            return text;
        }
    }
}
