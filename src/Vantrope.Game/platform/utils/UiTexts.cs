using Vantrope.Clients.Localisation;
using Vantrope.Engine;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// Translated texts for the screen: in the system language when the interface's fonts can draw that text, and
/// in English otherwise, so a language whose letters the fonts lack (Chinese) never shows as empty boxes.
/// </summary>
public static class UiTexts
{
    public static string Get(GameEngine engine, string key) => Translations.Get(key, LanguageFor(engine, key));

    public static string Format(GameEngine engine, string key, params object[] args) => Translations.Format(key, LanguageFor(engine, key), args);

    private static string LanguageFor(GameEngine engine, string key)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string language = engine.Platform.SystemLanguage;
        return UiGlyphs.CanDraw(Translations.Get(key, language)) ? language : Translations.FallbackLanguage;
    }
}
