using Vantrope.Clients.Localisation;
using Vantrope.Engine;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// The language the game's interface is shown in: the one the command line names for this run ("--language"),
/// else the one the player chose in the options (kept in the preferences), else the system language. A language
/// without a catalogue of its own, or one no font of the window can draw, is shown in English. Analytics and log texts never follow it.
/// </summary>
public static class GameLanguage
{
    public const string PrefKey = SaveKeys.Names.UiLanguage;

    /// <summary>The catalogue id of a language's name in that language ("Deutsch" in the German catalogue).</summary>
    public const string OwnNameKey = "LanguageOwnName";

    /// <summary>The languages the options offer, by their system-language names.</summary>
    public static IReadOnlyList<string> Offered => TextCatalogues.Languages;

    /// <summary>The system-language name the interface should be shown in now.</summary>
    public static string Resolve(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Launch.Language is { } asked)
        {
            return asked;
        }

        string chosen = engine.Prefs.Get(SaveKeys.UiLanguage);
        return TextCatalogues.HasOwn(chosen) ? chosen : engine.Platform.SystemLanguage;
    }

    /// <summary>Shows the interface in the language <see cref="Resolve"/> answers; called when a game starts.</summary>
    public static void Restore(GameEngine engine) => Show(engine, Resolve(engine));

    /// <summary>Shows the interface in <paramref name="language"/> from now on, on every screen, and keeps the choice.</summary>
    public static void Choose(GameEngine engine, string language)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!TextCatalogues.HasOwn(language))
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "The interface has no catalogue in this language.");
        }

        engine.Prefs.Set(SaveKeys.UiLanguage, language);
        engine.Prefs.Save();
        Show(engine, language);
    }

    /// <summary>The name of <paramref name="language"/> in that language, whatever the interface shows now.</summary>
    public static string OwnName(string language) => TextCatalogues.For(language)[OwnNameKey].Value;

    /// <summary>
    /// The name a language's button carries: its own name, or where the window's fonts cannot draw that, its
    /// short English name ("Chinese"), so the button shows a word that fits rather than a gap.
    /// </summary>
    public static string ButtonName(GameEngine engine, string language)
    {
        string own = OwnName(language);
        return UiLanguage.Of(engine).CanDraw(own) ? own : language == TextCatalogues.ChineseSimplified ? "Chinese" : language;
    }

    /// <summary>The catalogue language the interface shows now ("English", "German" or "ChineseSimplified").</summary>
    public static string Shown(GameEngine engine) => UiLanguage.Of(engine).Language;

    // English stands in for a language the window's fonts cannot draw; the player's choice stays kept, so the
    // language comes back once a font for it is installed.
    private static void Show(GameEngine engine, string language) =>
        UiLanguage.Of(engine).Use(TextCatalogues.For(language), standIn: TextCatalogues.For(TextCatalogues.English));
}
