using System.Globalization;

namespace Vantrope.Clients.Localisation;

/// <summary>
/// The translation-by-key table over the message catalogues (<see cref="TextCatalogues"/>): a text per key and
/// system language, English where a language has no catalogue or no entry. A text may hold placeholders {0}, {1}…
/// filled by <see cref="Format"/>. An unknown key answers the key itself, so a missing entry shows up on screen
/// instead of failing.
/// </summary>
public static class Translations
{
    public const string FallbackLanguage = TextCatalogues.English;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> (a system-language name such as "German").</summary>
    public static string Get(string key, string language)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TextCatalogues.For(language ?? FallbackLanguage)[key].Value;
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
