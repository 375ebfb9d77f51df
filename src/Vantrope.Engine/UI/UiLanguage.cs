using System.Globalization;
using Vantrope.Engine.Logging;

namespace Vantrope.Engine.UI;

/// <summary>
/// The language the interface is shown in: the catalogue texts are looked up in, and a version that moves on
/// each change. A <see cref="Text"/> holding a message re-reads it when the version has moved, and a component
/// that keeps ready-made texts (a speed read-out) rebuilds them, so every screen follows a change at once.
/// A language whose texts the interface's fonts cannot draw (see <see cref="IGlyphCoverage"/>) is shown through its
/// stand-in catalogue instead, with one warning, rather than as gaps.
/// </summary>
public sealed class UiLanguage(ServiceRegistry? services = null, EngineLog? log = null)
{
    private readonly CatalogueCoverage coverage = new();
    private readonly HashSet<string> reported = [];
    private ITextCatalogue catalogue = SourceTexts.Instance;
    private ITextCatalogue wanted = SourceTexts.Instance;
    private ITextCatalogue standIn = SourceTexts.Instance;

    /// <summary>The catalogue the interface is shown from now.</summary>
    public ITextCatalogue Catalogue => catalogue;

    /// <summary>The catalogue last asked for through <see cref="Use"/>, shown or not.</summary>
    public ITextCatalogue Wanted => wanted;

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

    /// <summary>
    /// Shows the interface from <paramref name="texts"/> from now on, or from <paramref name="standIn"/> (the
    /// engine's source texts when none is given) while the fonts cannot draw <paramref name="texts"/>; the same
    /// catalogue again changes nothing.
    /// </summary>
    public void Use(ITextCatalogue texts, ITextCatalogue? standIn = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        wanted = texts;
        this.standIn = standIn ?? SourceTexts.Instance;
        Show();
    }

    /// <summary>Asks the fonts again whether the wanted catalogue can be drawn; called when the fonts change.</summary>
    public void FontsChanged() => Show();

    /// <summary>Whether the interface's fonts draw every character of <paramref name="text"/> (always, without fonts to ask).</summary>
    public bool CanDraw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return services is null || !services.TryGet(out IGlyphCoverage? fonts) || CatalogueCoverage.CanDraw(text, fonts);
    }

    private void Show()
    {
        ITextCatalogue shown = Drawable(wanted) ? wanted : standIn;
        if (ReferenceEquals(shown, catalogue))
        {
            return;
        }

        catalogue = shown;
        Version++;
        Changed?.Invoke();
    }

    private bool Drawable(ITextCatalogue texts)
    {
        if (services is null || !services.TryGet(out IGlyphCoverage? fonts) || coverage.FirstMissing(texts, fonts) is not { } missing)
        {
            return true;
        }

        if (reported.Add(texts.Language))
        {
            log?.Warning($"No font on this system draws the {texts.Language} interface texts (U+{missing:X4} among others); the interface is shown in {standIn.Language}. Install a font for its script (for Chinese, for example, fonts-droid-fallback or fonts-noto-cjk) to see it in {texts.Language}.");
        }

        return false;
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
        try
        {
            return Fill(text, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder falls back to the English pattern rather than failing the screen.
            return Fill(key, args);
        }
    }

    /// <summary><paramref name="pattern"/> with its placeholders filled from <paramref name="args"/>, numbers in invariant form.</summary>
    internal static string Fill(string pattern, object?[] args) =>
        args.Length == 0 ? pattern : string.Format(CultureInfo.InvariantCulture, pattern, args);
}
