using System.Collections;
using System.Globalization;
using System.Resources;

namespace Vantrope.Clients.Localisation;

/// <summary>
/// The message catalogues of the interface: English, German and Simplified Chinese. Each is a .NET resource file
/// (Catalogue/Texts.resx, Texts.de.resx, Texts.zh-Hans.resx) keyed by the English text, or by a stable id where
/// the text is data of its own (the gift panel's "rewardcontent1" and "rewardContent2"). Resource files are what
/// translators' tools read and write, and the SDK compiles them into the assembly and its satellite assemblies
/// with nothing else to install (no maintained .po reader could be restored for this build). The catalogues are
/// read through <see cref="ResourceManager"/> for an explicit culture, never the thread's, so two games in one
/// process can show two languages. Each is read once, when first asked for, and never changes.
/// </summary>
public static class TextCatalogues
{
    public const string English = "English";
    public const string German = "German";
    public const string ChineseSimplified = "ChineseSimplified";

    private static readonly ResourceManager Resources = new("Vantrope.Clients.Localisation.Catalogue.Texts", typeof(TextCatalogues).Assembly);
    private static readonly Lazy<TextCatalogue> EnglishTexts = new(() => Load(English, CultureInfo.InvariantCulture, null));
    private static readonly Lazy<TextCatalogue> GermanTexts = new(() => Load(German, CultureInfo.GetCultureInfo("de"), EnglishTexts.Value));
    private static readonly Lazy<TextCatalogue> ChineseTexts = new(() => Load(ChineseSimplified, CultureInfo.GetCultureInfo("zh-Hans"), EnglishTexts.Value));

    /// <summary>The languages with a catalogue, by their system-language names, English first.</summary>
    public static IReadOnlyList<string> Languages { get; } = [English, German, ChineseSimplified];

    /// <summary>
    /// The catalogue of a system language (a name such as "German"): Chinese and ChineseSimplified read the
    /// Simplified Chinese one, and a language without a catalogue of its own reads English.
    /// </summary>
    public static TextCatalogue For(string systemLanguage) => systemLanguage switch
    {
        German => GermanTexts.Value,
        ChineseSimplified or "Chinese" => ChineseTexts.Value,
        _ => EnglishTexts.Value,
    };

    /// <summary>Whether <paramref name="systemLanguage"/> has a catalogue of its own (English included).</summary>
    public static bool HasOwn(string systemLanguage) => systemLanguage is English or German or ChineseSimplified or "Chinese";

    private static TextCatalogue Load(string language, CultureInfo culture, TextCatalogue? fallback)
    {
        // Only the culture's own file: a missing translation must not pass for one by coming from English.
        ResourceSet set = Resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false)
            ?? throw new MissingManifestResourceException($"The {language} text catalogue is missing from the build.");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in set)
        {
            // An empty text is an entry not yet translated: the English one stands in for it.
            if (entry.Value is string { Length: > 0 } text)
            {
                texts[(string)entry.Key] = text;
            }
        }

        return new TextCatalogue(language, culture, texts, fallback);
    }
}
