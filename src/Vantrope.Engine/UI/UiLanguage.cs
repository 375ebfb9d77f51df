using System.Globalization;

namespace Vantrope.Engine.UI;

/// <summary>
/// The language the interface is shown in: the catalogue texts are looked up in, and a version that moves on
/// each change. A <see cref="Text"/> holding a message re-reads it when the version has moved, and a component
/// that keeps ready-made texts (a speed read-out) rebuilds them, so every screen follows a change at once.
/// </summary>
public sealed class UiLanguage
{
    private ITextCatalogue catalogue = SourceTexts.Instance;

    public ITextCatalogue Catalogue => catalogue;

    public string Language => catalogue.Language;

    /// <summary>Moves on every change of catalogue; 0 until the first.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the catalogue changed.</summary>
    public event Action? Changed;

    public static UiLanguage Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<UiLanguage>();
    }

    /// <summary>Shows the interface from <paramref name="texts"/> from now on; the same catalogue again changes nothing.</summary>
    public void Use(ITextCatalogue texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (ReferenceEquals(texts, catalogue))
        {
            return;
        }

        catalogue = texts;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/>; a key the catalogue lacks is shown as it is written.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return catalogue.TryGet(key, out string? text) ? text : key;
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders {0}, {1}… filled (numbers in invariant form).</summary>
    public string Format(string key, params object?[] args)
    {
        string text = Get(key);
        if (args.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder falls back to the English pattern rather than failing the screen.
            return string.Format(CultureInfo.InvariantCulture, key, args);
        }
    }
}
