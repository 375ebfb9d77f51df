using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Extensions.Localization;
using Vantrope.Engine.UI;

namespace Vantrope.Clients.Localisation;

/// <summary>
/// One language's texts, read once from its compiled catalogue. A key the language lacks is looked up in the
/// English catalogue, and a key neither holds is shown as it is written, so a missing entry shows up on screen
/// instead of failing. Serves the engine's interface texts and, for everything else, <see cref="IStringLocalizer"/>.
/// </summary>
public sealed class TextCatalogue : ITextCatalogue, IStringLocalizer
{
    private readonly Dictionary<string, string> texts;
    private readonly TextCatalogue? fallback;

    internal TextCatalogue(string language, CultureInfo culture, Dictionary<string, string> texts, TextCatalogue? fallback)
    {
        Language = language;
        Culture = culture;
        this.texts = texts;
        this.fallback = fallback;
    }

    public string Language { get; }

    /// <summary>The culture the catalogue was compiled for (the invariant culture for English, the neutral one).</summary>
    public CultureInfo Culture { get; }

    /// <summary>This language's own entries, without the English ones it falls back on.</summary>
    public IReadOnlyDictionary<string, string> Entries => texts;

    public IEnumerable<string> OwnTexts => texts.Values;

    public LocalizedString this[string name]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(name);
            bool found = TryGet(name, out string? text);
            return new LocalizedString(name, text ?? name, resourceNotFound: !found);
        }
    }

    public LocalizedString this[string name, params object[] arguments]
    {
        get
        {
            LocalizedString pattern = this[name];
            return new LocalizedString(name, string.Format(CultureInfo.InvariantCulture, pattern.Value, arguments), pattern.ResourceNotFound);
        }
    }

    public bool TryGet(string key, [NotNullWhen(true)] out string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (texts.TryGetValue(key, out text))
        {
            return true;
        }

        if (fallback is not null)
        {
            return fallback.TryGet(key, out text);
        }

        text = null;
        return false;
    }

    public IEnumerable<LocalizedString> GetAllStrings(bool includeParentCultures)
    {
        foreach (KeyValuePair<string, string> entry in texts)
        {
            yield return new LocalizedString(entry.Key, entry.Value);
        }

        if (includeParentCultures && fallback is not null)
        {
            foreach (LocalizedString inherited in fallback.GetAllStrings(true))
            {
                if (!texts.ContainsKey(inherited.Name))
                {
                    yield return inherited;
                }
            }
        }
    }
}
